/*
 * Checks when the sequence runner resumes an iterator that yields waits, for both next-frame and
 * timed waits. Small iterators at the end of the class log or count their steps, the tests start
 * them through the fixture's scene, and the headless host steps frames of chosen lengths. What is
 * compared is the order of the log, the frame numbers or the clock. Starting a sequence runs it up
 * to its first wait at once, so several tests allow for that first step before any frame has
 * passed.
 */
using WildEights.Platform.Frame;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Tests.Frame;

public class SequenceRunnerTests
{
    /// <summary>
    /// Each inner array is a cycle of frame lengths in seconds, repeated for as long as a test
    /// needs frames.
    /// </summary>
    private static readonly float[][] FramePatterns =
    [
        [1f / 30f], [1f / 50f], [1f / 60f], [1f / 144f], [1f / 64f], [0.0137f],
        [0.016f, 0.017f, 0.033f, 0.008f], // an uneven frame rate
    ];

    private static readonly float[] WaitSeconds = [0.1f, 0.25f, 1f / 3f, 1f];

    /// <summary>
    /// Combines each of the 7 frame patterns with each of the 4 waits, 28 cases in all.
    /// </summary>
    public static TheoryData<float[], float> FramesAndWaits()
    {
        var data = new TheoryData<float[], float>();
        foreach (var frames in FramePatterns)
        {
            foreach (var wait in WaitSeconds)
            {
                data.Add(frames, wait);
            }
        }

        return data;
    }

    [Fact]
    public void FirstStep_RunsInsideStart()
    {
        var fixture = new PlatformFixture();
        var log = new List<string>();

        // The iterator runs to its first yield inside this call, which puts "a0" ahead of
        // "returned".
        fixture.Scene.Sequences.Start(Steps(log, "a", Wait.NextFrame));
        log.Add("returned");

        Assert.Equal(["a0", "returned"], log);
        fixture.Host.Step();
        Assert.Equal(["a0", "returned", "a1"], log);
    }

    [Fact]
    public void HeldClock_FramesPassButNoTimedWaitComesDue_UntilReleased()
    {
        var fixture = new PlatformFixture();
        var clock = fixture.Scene.Engine.Clock;
        var log = new List<string>();
        fixture.Scene.Sequences.Start(Steps(log, "a", Wait.ForSeconds(0.5f)));
        // Ten frames of 1/60 s use up about 0.17 s of the 0.5 s wait before the clock is held.
        fixture.Host.Frames(10);

        clock.Held = true;
        var heldAt = clock.Now;
        // 120 frames are two real seconds, four times the whole wait, so a wait that ignored the
        // hold would certainly have ended.
        fixture.Host.Frames(120);
        Assert.Equal(["a0"], log);
        Assert.Equal(heldAt, clock.Now);
        // Game time stands still while the real frame length is still reported.
        Assert.Equal((0f, 1f / 60f), (clock.FrameSeconds, clock.RealFrameSeconds));

        clock.Held = false;
        fixture.Host.RunUntil(() => log.Count == 2, 60);
        // The clock reads about 0.5 although far more frames have passed, so the held ones added
        // nothing to the wait.
        Assert.Equal(0.5, clock.Now, 0.02);
    }

    [Theory]
    [InlineData("between frames")]
    [InlineData("in a component's start")]
    [InlineData("in a component's update")]
    [InlineData("in another sequence's step")]
    [InlineData("in a tap binding")]
    public void NextFrame_ResumesInTheFollowingFrame(string startedFrom)
    {
        var fixture = new PlatformFixture();
        fixture.Host.Frames(3);
        var frames = new List<long>();
        void StartIt() => fixture.Scene.Sequences.Start(FrameRecorder(fixture, frames));

        switch (startedFrom)
        {
            case "between frames":
                StartIt();
                break;
            case "in a component's start":
                fixture.Probe().OnStart = StartIt;
                break;
            case "in a component's update":
                var probe = fixture.Probe();
                probe.OnUpdate = () =>
                {
                    // Without this check each update would start another recorder and spoil the
                    // list of frames.
                    if (probe.Updates == 1)
                    {
                        StartIt();
                    }
                };
                break;
            case "in another sequence's step":
                fixture.Scene.Sequences.Start(Then(Wait.NextFrame, StartIt));
                break;
            case "in a tap binding":
                fixture.Card("card", 300, 300).OnTap = StartIt;
                fixture.Host.Tap("card");
                break;
        }

        fixture.Host.Frames(5);

        Assert.Equal(3, frames.Count);
        // The first entry is made inside Start, the other two by resumes, so consecutive numbers
        // mean that no frame was skipped and none resumed the sequence twice.
        Assert.Equal([frames[0], frames[0] + 1, frames[0] + 2], frames);
    }

    [Theory]
    [MemberData(nameof(FramesAndWaits))]
    public void ForSeconds_ResumesOnFirstFrameWhoseSummedTimeReachesTheWait(float[] frameSeconds, float waitSeconds)
    {
        var fixture = new PlatformFixture();
        fixture.Host.Frames(7); // start later than time zero
        long? resumedAt = null;
        var startFrame = fixture.Frame;
        fixture.Scene.Sequences.Start(Then(Wait.ForSeconds(waitSeconds), () => resumedAt = fixture.Frame));

        // Sweep: the frame at which the summed frame time first reaches the wait, give or take float rounding.
        int? earliest = null, latest = null;
        // Summed in double, so that the reference drifts less than a float total would.
        var sum = 0.0;
        for (var frame = 1; latest is null; frame++)
        {
            var dt = frameSeconds[(frame - 1) % frameSeconds.Length];
            sum += dt;
            // The two bounds bracket the due frame by a microsecond. With 1/64 s frames and a 0.25
            // s wait, frame 16 sums to exactly 0.25 and sets earliest, but latest needs 0.250001
            // and so becomes 17.
            earliest ??= sum >= waitSeconds - 1e-6 ? frame : null;
            latest ??= sum >= waitSeconds + 1e-6 ? frame : null;
            fixture.Host.Step(dt);
            // Checked after each step, so a resume that comes too early fails at the frame where
            // it happens.
            if (frame < earliest)
            {
                Assert.Null(resumedAt);
            }
        }

        Assert.NotNull(resumedAt);
        Assert.InRange(resumedAt.Value - startFrame, earliest!.Value, latest.Value);
    }

    [Fact]
    public void ForSeconds_TenthOfASecondAt60Fps_EndsOnTheSixthOrSeventhFrame()
    {
        var fixture = new PlatformFixture();
        var resumed = false;
        fixture.Scene.Sequences.Start(Then(Wait.ForSeconds(0.1f), () => resumed = true));

        // Five frames make 0.083 s, which is too short, and seven make 0.117 s, which is enough.
        // At six the sum is 0.1 and float rounding decides, so that frame is not checked.
        fixture.Host.Frames(5);
        Assert.False(resumed);
        fixture.Host.Frames(2);
        Assert.True(resumed);
    }

    [Fact]
    public void ForSeconds_CountsGameTimeNotFrames()
    {
        var fixture = new PlatformFixture();
        var resumed = false;
        fixture.Scene.Sequences.Start(Then(Wait.ForSeconds(1f), () => resumed = true));

        // 900 frames of a millisecond are 0.9 s, still short of the wait. The single step of 0.2 s
        // then takes the total to 1.1 s.
        fixture.Host.Frames(900, frameSeconds: 0.001f);
        Assert.False(resumed);
        fixture.Host.Step(0.2f);
        Assert.True(resumed);
    }

    [Theory]
    [InlineData(1f / 64f)]
    [InlineData(1f / 128f)]
    [InlineData(3f / 128f)]
    [InlineData(1f / 32f)]
    public void ConcurrentSequences_EachResumeAsOftenAsItsWaitAllows(float frameSeconds)
    {
        var fixture = new PlatformFixture();
        float[] waits = [0.125f, 0.25f, 0.375f];
        var resumes = new int[waits.Length];
        for (var i = 0; i < waits.Length; i++)
        {
            // The lambda needs its own copy, because a for loop shares one variable and each
            // callback would otherwise see its final value.
            var index = i;
            fixture.Scene.Sequences.Start(Forever(Wait.ForSeconds(waits[i]), () => resumes[index]++));
        }

        const int frames = 200;
        fixture.Host.Frames(frames, frameSeconds);

        // These frame times are exact in binary, so each wait takes a whole number of frames.
        for (var i = 0; i < waits.Length; i++)
        {
            // Time beyond a deadline is not carried into the next wait. With 3/128 s frames a
            // 0.125 s wait takes ceil(5.33) = 6 frames, so 200 frames give 200 / 6 = 33 resumes,
            // not the 37 that elapsed time alone would allow.
            var framesPerWait = (int)Math.Ceiling(waits[i] / frameSeconds);
            Assert.Equal(frames / framesPerWait, resumes[i]);
        }
    }

    [Fact]
    public void SequencesDueInTheSameFrame_ResumeInStartOrder()
    {
        var fixture = new PlatformFixture();
        var log = new List<string>();
        fixture.Scene.Sequences.Start(Steps(log, "a", Wait.ForSeconds(0.3f), Wait.NextFrame));
        fixture.Scene.Sequences.Start(Steps(log, "b", Wait.NextFrame, Wait.ForSeconds(0.1f)));
        fixture.Scene.Sequences.Start(Steps(log, "c", Wait.ForSeconds(0.1f), Wait.NextFrame));
        // Drops a0, b0 and c0, which were logged while the sequences were being started.
        log.Clear();

        // One long step makes all three waits due together. The order follows the starts and not
        // the deadlines: a, due at 0.3 s, still comes before c, due at 0.1 s.
        fixture.Host.Step(0.5f);
        Assert.Equal(["a1", "b1", "c1"], log);
        fixture.Host.Step(0.5f);
        Assert.Equal(["a1", "b1", "c1", "a2", "b2", "c2"], log);
        Assert.Equal(0, fixture.Scene.Sequences.Count);
    }

    [Fact]
    public void SequenceStartedInsideAStep_RunsItsFirstStepThereAndResumesLater()
    {
        var fixture = new PlatformFixture();
        var log = new List<string>();
        fixture.Scene.Sequences.Start(Outer());
        fixture.Host.Frames(3);

        Assert.Equal(["outer before", "inner0", "outer after", "inner1"], log);

        IEnumerator<Wait> Outer()
        {
            yield return Wait.NextFrame;
            log.Add("outer before");
            // Runs the inner sequence to its first wait before returning, hence "inner0" between
            // the two outer entries. Its next step must wait for the following frame, even though
            // this one is still resuming sequences.
            fixture.Scene.Sequences.Start(Steps(log, "inner", Wait.NextFrame));
            log.Add("outer after");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void MissingObjectInAStep_EndsThatSequenceOnly(int failingStep)
    {
        var fixture = new PlatformFixture();
        var done = new List<string>();
        var others = new int[2];
        fixture.Scene.Sequences.Start(Forever(Wait.NextFrame, () => others[0]++));
        // Started between two healthy sequences, so a fault that disturbed the runner's pass would
        // show in a neighbour. When failingStep is 0 the fault happens inside this call, which
        // must still return normally.
        fixture.Scene.Sequences.Start(Failing());
        fixture.Scene.Sequences.Start(Forever(Wait.ForSeconds(0.05f), () => others[1]++));

        fixture.Host.Frames(30);

        Assert.Equal([.. Enumerable.Range(0, failingStep + 1).Select(i => $"step{i}")], done);
        var error = Assert.Single(fixture.Host.Log.Errors);
        Assert.Contains("absent", error);
        Assert.Equal(2, fixture.Scene.Sequences.Count);
        Assert.Equal(30, others[0]);
        // 30 frames are half a second, room for at most ten waits of 0.05 s; the lower bound
        // allows for waits that rounding stretches by a frame.
        Assert.InRange(others[1], 8, 10);

        IEnumerator<Wait> Failing()
        {
            for (var step = 0; ; step++)
            {
                done.Add($"step{step}");
                if (step == failingStep)
                {
                    // Throws, so the yield below is not reached and the iterator is finished.
                    fixture.Scene.FindWithTag("absent");
                }

                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void PendingWaits_ShowInNextDeadlineAndNextFrameFlag()
    {
        var fixture = new PlatformFixture();
        fixture.Host.Frames(4);
        var sequences = fixture.Scene.Sequences;
        Assert.Null(fixture.Scene.NextDeadline);
        Assert.False(sequences.AnyWaitingForNextFrame);

        var start = fixture.Host.Now;
        sequences.Start(Steps([], "long", Wait.ForSeconds(2f)));
        sequences.Start(Steps([], "short", Wait.ForSeconds(0.5f)));
        // The nearest deadline is reported, not that of the sequence started first.
        Assert.Equal(start + 0.5, sequences.NextDeadline!.Value, 1e-6);
        Assert.False(sequences.AnyWaitingForNextFrame);

        sequences.Start(Steps([], "glide", Wait.NextFrame));
        // A delayed destruction counts towards the scene's deadline but not the runner's, which is
        // why the two differ below.
        fixture.Scene.Destroy(fixture.Scene.Create("debris"), 0.25f);
        Assert.True(sequences.AnyWaitingForNextFrame);
        Assert.Equal(start + 0.5, sequences.NextDeadline!.Value, 1e-6);
        Assert.Equal(start + 0.25, fixture.Scene.NextDeadline!.Value, 1e-6);

        fixture.Host.Step();
        Assert.False(sequences.AnyWaitingForNextFrame);
        // Passes both the destruction at 0.25 s and the short wait at 0.5 s, which leaves the
        // two-second wait as the next deadline.
        fixture.Host.Advance(0.5);
        Assert.Equal(start + 2, fixture.Scene.NextDeadline!.Value, 1e-6);
        fixture.Host.Advance(2);
        Assert.Null(fixture.Scene.NextDeadline);
        Assert.Equal(0, sequences.Count);
    }

    /// <summary>Logs "{name}{i}" before each wait and once more at the end.</summary>
    private static IEnumerator<Wait> Steps(List<string> log, string name, params Wait[] waits)
    {
        // For n waits this makes n + 1 entries, so the number in the last entry equals the count
        // of waits.
        for (var i = 0; i < waits.Length; i++)
        {
            log.Add($"{name}{i}");
            yield return waits[i];
        }

        log.Add($"{name}{waits.Length}");
    }

    private static IEnumerator<Wait> Then(Wait wait, Action after)
    {
        yield return wait;
        after();
    }

    /// <summary>
    /// The same wait value is yielded again each time round, and each yield starts a fresh wait
    /// from the moment of the resume.
    /// </summary>
    private static IEnumerator<Wait> Forever(Wait wait, Action each)
    {
        while (true)
        {
            yield return wait;
            each();
        }
    }

    /// <summary>
    /// Makes three entries around two waits: one on start and one after each resume.
    /// </summary>
    private static IEnumerator<Wait> FrameRecorder(PlatformFixture fixture, List<long> frames)
    {
        for (var i = 0; i < 2; i++)
        {
            frames.Add(fixture.Frame);
            yield return Wait.NextFrame;
        }

        frames.Add(fixture.Frame);
    }
}
