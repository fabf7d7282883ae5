/*
 * Checks how an animation moves and fades its object over a clip, frame by frame, at several frame
 * lengths. The object rises by the clip's pixels from where it stands, stays opaque for the first
 * half and is fully transparent at the end. A clip of no length and a restart in the middle of a
 * frame are the edge cases; RestartInFrame triggers the latter from inside the update loop.
 */
using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Widgets;

public class AnimationTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.0137f)]
    [InlineData(0.1f)]
    public void Clip_RisesThenFadesOverItsLengthAndIsReportedWhilePlaying(float frameSeconds)
    {
        var fixture = new PlatformFixture();
        var popup = fixture.Scene.Create("popup", "", new Vector2(300, 100));
        var clip = new AnimationClip("rise", LengthSeconds: 1f, RisePixels: 60f);
        var animation = popup.AddComponent(new Animation { Clips = { clip } });
        // The clip counts as playing as soon as the component is added, before any frame has run.
        Assert.Equal([clip], animation.GetCurrentClips(0));

        var (lastY, lastAlpha) = (100f, 1f);
        // Runs for 1.5 s, half a second past the clip, so the frames after its end are checked as
        // well.
        for (var elapsed = 0.0; elapsed < 1.5; elapsed += frameSeconds)
        {
            fixture.Host.Step(frameSeconds);
            // Read from the animation's own clock after the step, so the expectation cannot drift
            // from it through rounding of the summed frame times.
            var playing = animation.ElapsedSeconds < clip.LengthSeconds;

            // The lower limit is the previous height and the upper one 100 + 60 = 160: the object
            // may neither sink nor overshoot.
            Assert.InRange(popup.Position.Y, lastY, 160f);
            Assert.InRange(popup.Alpha, 0f, lastAlpha);
            Assert.Equal(300f, popup.Position.X);
            if (animation.ElapsedSeconds <= 0.5f)
            {
                Assert.Equal(1f, popup.Alpha);
            }
            else
            {
                Assert.True(popup.Alpha < 1f, $"still opaque at {animation.ElapsedSeconds} s");
            }

            Assert.Equal(playing ? [clip] : [], animation.GetCurrentClips(0));
            Assert.Empty(animation.GetCurrentClips(1));
            (lastY, lastAlpha) = (popup.Position.Y, popup.Alpha);
        }

        Assert.Equal(160f, popup.Position.Y, 1e-3f);
        Assert.Equal(0f, popup.Alpha);
        Assert.Empty(animation.GetCurrentClips(0));
    }

    [Fact]
    public void ClipOfNoLength_ShowsItsEndAtTheFirstFrame()
    {
        var fixture = new PlatformFixture();
        var popup = fixture.Scene.Create("popup", "", new Vector2(300, 100));
        // With a length of zero, elapsed time divided by length has no usable value; the object
        // must still land at 100 + 60 = 160 and be fully transparent.
        popup.AddComponent(new Animation { Clips = { new AnimationClip("blink", LengthSeconds: 0f, RisePixels: 60f) } });

        fixture.Host.Frames(2);

        Assert.Equal(new Vector2(300, 160), popup.Position);
        Assert.Equal(0f, popup.Alpha);
    }

    [Fact]
    public void Restart_PlaysTheClipAgainFromWhereTheObjectStands_MovingFromTheNextFrameAsANewOneWould()
    {
        var fixture = new PlatformFixture();
        var popup = fixture.Scene.Create("popup", "", new Vector2(300, 100));
        var clip = new AnimationClip("rise", LengthSeconds: 1f, RisePixels: 60f);

        // Updated before the animation in every frame: a restart from it comes in the middle of a frame.
        var restarter = popup.AddComponent(new RestartInFrame());
        var animation = popup.AddComponent(new Animation { Clips = { clip } });
        // 90 frames are 1.5 s, so the one-second clip is over and the animation has stopped.
        fixture.Host.Frames(90);
        Assert.False(animation.IsPlaying);

        popup.Position = new Vector2(500, 200);
        restarter.Restart = animation;
        fixture.Host.Step();
        Assert.True(animation.IsPlaying);
        // The animation updates after the restarter in this same frame, yet its clock must still
        // read 0 and the object must not have moved.
        Assert.Equal((0f, new Vector2(500, 200)), (animation.ElapsedSeconds, popup.Position));

        fixture.Host.Step();
        Assert.Equal(1f / 60f, animation.ElapsedSeconds, 1e-6f);
        Assert.InRange(popup.Position.Y, 200.01f, 210f);
        fixture.Host.Frames(90);
        // The rise is measured from the new place: 200 + 60 = 260.
        Assert.Equal((500f, 260f, 0f), (popup.Position.X, popup.Position.Y, popup.Alpha));
    }

    private sealed class RestartInFrame : Component, IFrameUpdate
    {
        public Animation? Restart { get; set; }

        void IFrameUpdate.Update()
        {
            // The request is cleared after use; otherwise the clip would start over in every frame
            // and never advance.
            Restart?.Restart();
            Restart = null;
        }
    }
}
