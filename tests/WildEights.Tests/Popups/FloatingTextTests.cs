/*
 * Follows the popup text shown at a seat when a suit is named or a player passes: its wording,
 * place, scale, lifetime and reuse. A popup is a child of the scene's popup canvas while its clip
 * runs and leaves it when the clip ends, so the tests step frames and watch that list of children.
 * An ended popup waits at the hidden point and the same object serves a later call, so nothing of
 * its last showing may remain. The template is loaded once for an engine, while the canvas is
 * looked up in the current scene.
 */
using System.Numerics;
using WildEights.Platform;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Scenes;
using WildEights.Tests.Game;
using WildEights.Tests.Table;
using static WildEights.Tests.Table.ScriptedHands;

namespace WildEights.Tests.PopupsAndSound;

public class FloatingTextTests
{
    /// <summary>
    /// Builds a new list from the canvas on each call. An ended popup is no longer found here, so a
    /// test that needs it afterwards must keep its own reference.
    /// </summary>
    private static List<SceneObject> Popups(TableFixture t) =>
        t.Scene.FindWithTag(ObjectNames.Popups).Children.Where(c => c.Name == FloatingTextController.TemplateName).ToList();

    private static string TextOf(SceneObject popup) => popup.GetComponentInChildren<Label>()!.Text;

    /// <summary>
    /// Read from the popup's own clip, so the expected lifetime changes with it. This also works
    /// once the popup has left the canvas.
    /// </summary>
    private static float ClipLength(SceneObject popup) => popup.GetComponentInChildren<Animation>()!.Clips[0].LengthSeconds;

    [Fact]
    public void Popups_TwoAtOnce_EachLeavesOneClipLengthAfterItWasMade()
    {
        var t = new TableFixture(seed: 9).Start();
        t.HumanPlaysAnEight();

        // Player 2 answers with an eight of its own, and names spades, the suit it holds most of.
        t.SetHand(2, Value(8, 'd'), Value(2, 's'), Value(3, 's'), Value(4, 's'), Value(5, 'c'));
        // Showing a popup writes one debug line, "1"; the mark leaves out the lines written before
        // this point.
        var logMark = t.Host.Log.Debugs.Count;
        t.TapSuit("h");
        var mine = Assert.Single(Popups(t));
        var madeMine = t.Host.Now;
        Assert.Equal(["1"], t.Host.Log.Debugs.Skip(logMark));
        Assert.Equal("Play Heart", TextOf(mine));
        Assert.Equal(t.Table.PopupPlaceOf(1).Position, mine.Position);

        // Player 2's answer has to come while the first popup still runs, or the count would not
        // reach two.
        t.Host.RunUntil(() => Popups(t).Count == 2, 200);
        var madeTheirs = t.Host.Now;
        var theirs = Popups(t).Single(p => p != mine);
        Assert.Equal("Play Spade", TextOf(theirs));
        Assert.Equal(t.Table.PopupPlaceOf(2).Position, theirs.Position);
        Assert.Equal(["1", "1"], t.Host.Log.Debugs.Skip(logMark));

        // Each lifetime is measured from that popup's own start, so the earlier one leaves first
        // and must not take the later one with it.
        t.Host.RunUntil(() => !Popups(t).Contains(mine), 200);
        AssertLifetime(ClipLength(mine), t.Host.Now - madeMine);
        Assert.Equal([theirs], Popups(t));

        t.Host.RunUntil(() => !Popups(t).Contains(theirs), 200);
        AssertLifetime(ClipLength(theirs), t.Host.Now - madeTheirs);
        Assert.Empty(Popups(t));
    }

    [Theory]
    [InlineData("h", "Play Heart")]
    [InlineData("d", "Play Diamond")]
    [InlineData("s", "Play Spade")]
    [InlineData("c", "Play Club")]
    [InlineData("x", "Play ")]
    public void SuitPopup_NamesTheSuit_AndNothingForAnUnknownLetter(string suit, string expected)
    {
        var t = new TableFixture(seed: 10).Start();
        t.HumanPlaysAnEight();
        // The length test matters because Contains looks for a substring: "hd" would pass it, yet
        // there is no such button.
        if (suit.Length == 1 && "hdsc".Contains(suit, StringComparison.Ordinal))
        {
            t.TapSuit(suit);
        }
        else
        {
            // No button sends another letter; the operation itself must still cope.
            t.Table.suitToChange(suit);
        }

        var popup = Assert.Single(Popups(t));
        Assert.Equal(expected, TextOf(popup));
        Assert.Equal(t.Table.PopupPlaceOf(1).Position, popup.Position);
    }

    [Fact]
    public void Template_SecondTableOnTheSameEngine_IsNotLoadedAgainAndPopupsUseTheNewCanvas()
    {
        var t = new TableFixture(seed: 11);
        // A single step, before any popup is made, already brings the load count to 1.
        t.Host.Step();
        var firstCanvas = t.Scene.FindWithTag(ObjectNames.Popups);
        Assert.Equal(1, t.Host.Engine.Templates.LoadCount);

        // By way of the menu: a table loaded over itself is used again, not built anew.
        t.Host.Load(MenuScene.Name);
        t.Host.Load(GameScene.Name);
        t.Start();
        t.HumanPlaysAnEight();
        t.TapSuit("d");

        Assert.Equal(1, t.Host.Engine.Templates.LoadCount);
        var canvas = t.Scene.FindWithTag(ObjectNames.Popups);
        Assert.NotSame(firstCanvas, canvas);
        var popup = Assert.Single(Popups(t));
        // A popup hung on a remembered canvas would land in the scene left behind, so both its
        // parent and its scene are checked.
        Assert.Same(canvas, popup.Parent);
        Assert.Same(t.Scene, popup.Scene);
        Assert.Equal("Play Diamond", TextOf(popup));
        t.Host.Advance(ClipLength(popup) + 0.05);
        Assert.DoesNotContain(popup, Popups(t));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(1920, 1080)]
    public void Popups_OverEverySeat_LieWhollyInsideTheTableAllTheirLife(int width, int height)
    {
        var t = new TableFixture(seed: 12, width, height).Start();
        var kit = new SceneKit(t.Scene);
        // Two opposite corners of the design area, turned into screen positions. The bounds are
        // therefore those of the scaled table, which can be smaller than the window.
        var table = new Rect(kit.At(0, 0).X, kit.At(0, 0).Y, kit.At(SceneKit.DesignWidth, 0).X, kit.At(0, SceneKit.DesignHeight).Y);
        foreach (var seat in new[] { Tags.me, Tags.p1, Tags.p2, Tags.p3 })
        {
            FloatingTextController.CreateFloatingText("Play Diamond", t.Tagged(seat));
        }

        // All four must be present first, or the loop below could end without having looked at
        // every seat.
        Assert.Equal(4, Popups(t).Count);
        // Checked at each frame and not just at the start, because the clip raises the label as it
        // plays.
        while (Popups(t).Count > 0)
        {
            foreach (var label in Popups(t).Select(p => p.GetComponentInChildren<Label>()!.GameObject))
            {
                var r = Rect.Of(label);
                Assert.True(
                    r.Left >= table.Left && r.Right <= table.Right && r.Bottom >= table.Bottom && r.Top <= table.Top,
                    $"at {t.Host.Now:F2} s a popup's label {r} leaves the table {table}");
            }

            t.Host.Step();
        }
    }

    [Fact]
    public void EndedPopup_IsShownAgainForTheNextOne_ExactlyAsTheFirstTime()
    {
        // A scaled table, and a seat near its edge: the popup is sized and moved in to fit.
        var t = new TableFixture(seed: 13, 640, 480).Start();
        var (first, firstLife) = ShowAndWatch(t, "Play Diamond", Tags.p3);
        Assert.Empty(Popups(t));
        Assert.True(first.IsAtHiddenPoint);

        var logMark = t.Host.Log.Debugs.Count;
        var (again, againLife) = ShowAndWatch(t, "Play Diamond", Tags.p3);
        Assert.Same(first, again);
        Assert.Equal(["1"], t.Host.Log.Debugs.Skip(logMark));
        // Compares the two showings frame by frame, including the number of frames. An alpha,
        // offset or font size left over from the first run would make them differ.
        Assert.Equal(firstLife, againLife);

        var (other, otherLife) = ShowAndWatch(t, "Pass", Tags.me);
        Assert.Same(first, other);
        Assert.Equal("Pass", otherLife[0].Text);
        Assert.Equal(t.Table.PopupPlaceOf(1).Position, otherLife[0].Root);
    }

    // Shows a popup and steps frames until it leaves the canvas: what it looked like at each frame.
    private static (SceneObject Popup, List<(string Text, Vector2 Root, Vector2 At, Vector2 Size, float FontSize, float Alpha, float Rise)> Life) ShowAndWatch(
        TableFixture t, string text, string seat)
    {
        // The seat number is the tag's index plus one: Tags.me gives 1 and Tags.p3 gives 4.
        FloatingTextController.CreateFloatingText(text, t.Table.PopupPlaceOf(Array.IndexOf([Tags.me, Tags.p1, Tags.p2, Tags.p3], seat) + 1));
        var popup = Assert.Single(Popups(t));
        var label = popup.GetComponentInChildren<Label>()!;
        var life = new List<(string, Vector2, Vector2, Vector2, float, float, float)>();
        var made = t.Host.Now;
        // The look is recorded before each step, so the first entry is the popup as it was made,
        // before any frame has moved or faded it.
        while (Popups(t).Count > 0)
        {
            var o = label.GameObject;
            life.Add((label.Text, popup.Position, o.Position, o.Size, label.FontSize, o.Alpha, popup.GetComponentInChildren<Animation>()!.Clips[0].RisePixels));
            t.Host.Step();
        }

        AssertLifetime(ClipLength(popup), t.Host.Now - made);
        return (popup, life);
    }

    [Fact]
    public void Popups_FollowTheScaleOfEachTable_WithTheTemplateLoadedOnce()
    {
        var screen = new ResizableScreen { Width = 1280, Height = 720 };
        // One engine serves all three sizes, so the load count at the end covers three table
        // loads.
        var engine = new Engine(new PlatformServices(new RecordingAudio(), new RecordingBrowser(), new ScriptedAds(), new RecordingLog(), new SeededRandom(1), screen, new MemoryStorage()));
        WildEightsScenes.Register(engine);
        // The unit follows the tighter side: 640x480 gives 640/1280 = 0.5 and not 480/720 = 0.67.
        foreach (var (width, height, unit) in new[] { (1280, 720, 1f), (640, 480, 0.5f), (1920, 1080, 1.5f) })
        {
            (screen.Width, screen.Height) = (width, height);
            var scene = engine.LoadScene(GameScene.Name);
            engine.Frame(HeadlessHost.DefaultFrameSeconds);
            FloatingTextController.CreateFloatingText("Pass", scene.FindWithTag(Tags.me));

            var popup = scene.FindWithTag(ObjectNames.Popups).Children.Single(c => c.Name == FloatingTextController.TemplateName);
            var label = popup.GetComponentInChildren<Label>()!;
            // At 0.5 the label is 130 by 25 with font size 17; at 1.5 it is 390 by 75 with font
            // size 51. The width is equal on both sides by construction and only shows which
            // screen failed.
            Assert.Equal((width, new Vector2(260, 50) * unit, 34 * unit), (width, label.GameObject.Size, label.FontSize));
            Assert.Equal(70 * unit, popup.GetComponentInChildren<Animation>()!.Clips[0].RisePixels);
        }

        Assert.Equal(1, engine.Templates.LoadCount);
    }

    /// <summary>
    /// Its size can be set between scene loads, which lets a running engine meet a new screen size.
    /// </summary>
    private sealed class ResizableScreen : IScreen
    {
        public int Width { get; set; }

        public int Height { get; set; }
    }

    // Removal happens in the first frame at or after the clip's end.
    private static void AssertLifetime(float clipSeconds, double lived) =>
        Assert.InRange(lived, clipSeconds - 1e-4, clipSeconds + TestFrame);

    /// <summary>
    /// The longest a popup may outlive its clip: one whole frame, plus a little for rounding
    /// between the float clip length and the host's double clock.
    /// </summary>
    private const double TestFrame = HeadlessHost.DefaultFrameSeconds + 1e-4;
}
