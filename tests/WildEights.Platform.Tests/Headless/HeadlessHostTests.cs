/*
 * Checks two services of the headless host: tapping an object as a player could, and jumping ahead
 * to the next moment at which something is due. For taps, the tests place a card, cover or move
 * it, and look at the names the fixture recorded. For jumps, they start sequences or a delayed
 * destruction and compare the clock and frame count after each call.
 */
using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Headless;

public class HeadlessHostTests
{
    // The target card spans x 340..460, y 320..480. Covers are panels, four numbers each: left, bottom, right, top.
    private const float TargetX = 400, TargetY = 400, TargetWidth = 120, TargetHeight = 160;

    [Theory]
    [InlineData("right strip", new float[] { 300, 300, 450, 500 })]
    [InlineData("left strip", new float[] { 350, 300, 500, 500 })]
    [InlineData("top strip", new float[] { 300, 300, 500, 474 })]
    [InlineData("narrow gap off the centre", new float[] { 300, 300, 371, 500, 374, 300, 500, 500 })]
    [InlineData("top right corner", new float[] { 300, 300, 500, 476, 300, 300, 455, 500 })]
    [InlineData("a ring round a centre patch", new float[] { 370, 350, 430, 450 })]
    public void TapObject_HitsAVisiblePartOfAPartlyCoveredObject(string layout, float[] covers)
    {
        var fixture = new PlatformFixture();
        var target = fixture.Card("target", TargetX, TargetY, TargetWidth, TargetHeight);
        // Takes the covers four numbers at a time, so the array length must be a multiple of four.
        // In the ring case the panel hides the card's centre at (400, 400), so aiming at the
        // centre would miss.
        for (var i = 0; i < covers.Length; i += 4)
        {
            Cover(fixture, $"cover{i / 4}", covers[i], covers[i + 1], covers[i + 2], covers[i + 3]);
        }

        fixture.Host.Tap(target);

        // The list must hold the target once and nothing else, so a tap that landed on a cover or
        // was repeated fails too.
        Assert.True(fixture.Tapped is ["target"], $"{layout}: tapped [{string.Join(", ", fixture.Tapped)}]");
    }

    [Theory]
    [InlineData("partly off the left edge", -40f, 400f)]
    [InlineData("partly above the top edge", 640f, 780f)]
    public void TapObject_HitsTheOnScreenPartOfAnObjectAtTheEdge(string layout, float x, float y)
    {
        var fixture = new PlatformFixture();
        // At x = -40 the card spans -100 to 20, so its centre is off screen and only the last 20
        // units can be hit.
        var target = fixture.Card("target", x, y, TargetWidth, TargetHeight);

        fixture.Host.Tap(target);

        Assert.True(fixture.Tapped is ["target"], layout);
    }

    [Theory]
    [InlineData("fully covered")]
    [InlineData("at the hidden point")]
    [InlineData("off screen")]
    [InlineData("scrolled out of its viewport")]
    [InlineData("not taking taps")]
    [InlineData("destroyed")]
    [InlineData("of a scene no longer shown")]
    public void TapObject_FailsLoudlyWhenNoTapCanReachIt(string situation)
    {
        var fixture = new PlatformFixture();
        var target = fixture.Card("target", TargetX, TargetY, TargetWidth, TargetHeight);
        switch (situation)
        {
            case "fully covered":
                // Reaches one unit past the card on each side, so not even an edge is left to tap.
                Cover(fixture, "cover", 339, 319, 461, 481);
                break;
            case "at the hidden point":
                target.Position = SceneObject.HiddenPoint;
                break;
            case "off screen":
                target.Position = new Vector2(1500, 400);
                break;
            case "scrolled out of its viewport":
                // The viewport spans y 50 to 150 while the card keeps its place at 320 to 480, so
                // no part of the card shows through it.
                var viewport = fixture.Scene.Create("viewport", "", new Vector2(400, 100), new Vector2(200, 100));
                viewport.AddComponent(new ScrollView());
                target.SetParent(viewport, keepScreenPosition: true);
                break;
            case "not taking taps":
                target.TakesTaps = false;
                break;
            case "destroyed":
                fixture.Scene.Destroy(target, 0f);
                // Gives the destruction a frame to take effect before the tap is tried.
                fixture.Host.Step();
                break;
            case "of a scene no longer shown":
                // Loads a scene of the same name afresh, so the target belongs to the one that was
                // replaced.
                fixture.Host.Load("Test");
                break;
        }

        Assert.Throws<UnreachableTapException>(() => fixture.Host.Tap(target));
        // The failure must come instead of a tap, not after one has landed on something.
        Assert.Empty(fixture.Tapped);
    }

    [Fact]
    public void JumpToNextDeadline_ReachesEachWaitInOneFrameAndStopsWhenNothingIsPending()
    {
        var fixture = new PlatformFixture();
        var log = new List<double>();
        fixture.Scene.Sequences.Start(Waits(log, fixture.Host, 1f, 2.5f));

        Assert.True(fixture.Host.JumpToNextDeadline());
        Assert.True(fixture.Host.JumpToNextDeadline());
        // Read before the third call, so that the comparison below can show that call stepped no
        // frame.
        var framesSoFar = fixture.Frame;
        Assert.False(fixture.Host.JumpToNextDeadline());

        Assert.Equal(2, framesSoFar);
        Assert.Equal(framesSoFar, fixture.Frame); // nothing pending: no frame stepped
        Assert.Collection(
            log,
            t => Assert.Equal(1.0, t, 1e-4),
            t => Assert.Equal(3.5, t, 1e-4));
    }

    [Fact]
    public void JumpToNextDeadline_StepsOneOrdinaryFrameWhileASequenceWaitsForTheNextFrame()
    {
        var fixture = new PlatformFixture();
        var log = new List<double>();
        fixture.Scene.Sequences.Start(Waits(log, fixture.Host, 5f));
        // Three next-frame waits hold the jumps back to single frames; the five-second wait can be
        // jumped to once they are used up.
        fixture.Scene.Sequences.Start(NextFrames(3));

        for (var i = 0; i < 3; i++)
        {
            Assert.True(fixture.Host.JumpToNextDeadline());
        }

        Assert.Equal(3 * HeadlessHost.DefaultFrameSeconds, fixture.Host.Now, 1e-6);
        Assert.True(fixture.Host.JumpToNextDeadline());
        // The fourth call covers the rest of the five seconds in one go.
        Assert.Equal(5.0, Assert.Single(log), 1e-4);
    }

    [Fact]
    public void JumpToNextDeadline_ReachesAScheduledDestruction()
    {
        var fixture = new PlatformFixture();
        var debris = fixture.Scene.Create("debris");
        fixture.Scene.Destroy(debris, 1f);

        // No sequence is running, so the destruction alone must count as something to jump to.
        Assert.True(fixture.Host.JumpToNextDeadline());

        Assert.True(debris.IsDestroyed);
        Assert.Equal(1, fixture.Frame);
    }

    /// <summary>
    /// Turns edges into the centre and size that Panel takes: 300, 300, 450, 500 becomes centre
    /// (375, 400) and size 150 by 200.
    /// </summary>
    private static void Cover(PlatformFixture fixture, string name, float left, float bottom, float right, float top) =>
        fixture.Panel(name, (left + right) / 2, (bottom + top) / 2, right - left, top - bottom);

    /// <summary>
    /// Each wait begins when the one before it has ended, so 1 and 2.5 are recorded as 1.0 and 3.5.
    /// </summary>
    private static IEnumerator<Wait> Waits(List<double> resumedAt, HeadlessHost host, params float[] seconds)
    {
        foreach (var s in seconds)
        {
            yield return Wait.ForSeconds(s);
            resumedAt.Add(host.Now);
        }
    }

    private static IEnumerator<Wait> NextFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            yield return Wait.NextFrame;
        }
    }
}
