/*
 * Checks SpeechWorker against a fake engine that notes each call, so the order of calls can be
 * compared exactly. The worker calls the engine away from the test's thread, so tests use Drain,
 * or poll Off or Calls, before they assert. Gates in the fake hold Open or Say back to imitate a
 * service that is slow or hangs. Each failure must end with speech off and a single log line.
 */
using WildEights.Desktop.Speech;
using WildEights.Platform.Headless;

namespace WildEights.Desktop.Tests.Speech;

/// <summary>The speech worker between the frame loop and a system's speech: what it asks of the system, and how it gives up.</summary>
public sealed class SpeechWorkerTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The defaults give an engine that opens and accepts everything; openProblem makes Open fail
    /// with that text, and refuses makes Say return false.
    /// </summary>
    private sealed class FakeEngine(string? openProblem = null, ManualResetEventSlim? openGate = null, bool refuses = false) : ISpeechEngine
    {
        private readonly List<string> _calls = [];

        public ManualResetEventSlim? SayGate { get; set; }

        /// <summary>
        /// A copy made under the lock, so a test can go through it while the worker is still adding
        /// calls.
        /// </summary>
        public List<string> Calls
        {
            get
            {
                lock (_calls)
                {
                    return [.. _calls];
                }
            }
        }

        public string? Open()
        {
            openGate?.Wait();
            Note("open");
            return openProblem;
        }

        public bool Say(string text)
        {
            // The wait comes before the note, so a Say held at the gate is not yet in Calls; the
            // "cancel" before it is the sign that the worker has got this far.
            SayGate?.Wait();
            Note("say " + text);
            return !refuses;
        }

        public bool Cancel()
        {
            Note("cancel");
            return true;
        }

        public bool SetRate(int rate)
        {
            Note("rate " + rate);
            return true;
        }

        public void Close() => Note("close");

        private void Note(string call)
        {
            lock (_calls)
            {
                _calls.Add(call);
            }
        }
    }

    [Fact]
    public void NothingIsConnected_UntilTheFirstWord_AndEachUtteranceCutsOffTheOneBefore()
    {
        var engine = new FakeEngine();
        var log = new RecordingLog();
        // The block ends before the calls are compared, because "close" is noted only once the
        // worker is disposed.
        using (var speech = new SpeechWorker(() => engine, log, "test", screenReaderRunning: false))
        {
            Assert.Empty(engine.Calls);
            // A rate set before the first word is kept and sent after "open", ahead of the
            // utterance, as the expected list shows.
            speech.SetRate(40);
            speech.Say("Speech on");
            Assert.True(speech.Drain(Patience));
            speech.Interrupt();
            Assert.True(speech.Drain(Patience));
        }

        Assert.Equal(["open", "rate 40", "cancel", "say Speech on", "cancel", "close"], engine.Calls);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void WhileOneUtteranceIsHandedOver_OnlyTheLatestOfThoseThatCameMeanwhileIsSaid()
    {
        var engine = new FakeEngine { SayGate = new ManualResetEventSlim(false) };
        using var speech = new SpeechWorker(() => engine, new RecordingLog(), "test", false);
        speech.Say("first");
        // The worker must have taken "first" before "second" is sent; otherwise "first" could
        // itself be replaced and never be said.
        SpinWait.SpinUntil(() => engine.Calls.Contains("cancel"), Patience);
        speech.Say("second");
        speech.Say("third");
        engine.SayGate.Set();

        Assert.True(speech.Drain(Patience));
        Assert.Equal(["open", "cancel", "say first", "cancel", "say third"], engine.Calls);
    }

    [Theory]
    [InlineData("libspeechd.so.2 is not installed (Debian: libspeechd2)", false)]
    [InlineData(null, true)]
    public void AServiceMissingOrRefusing_TurnsSpeechOff_WithOneLine(string? openProblem, bool refuses)
    {
        var log = new RecordingLog();
        var engine = new FakeEngine(openProblem, refuses: refuses);
        using var speech = new SpeechWorker(() => engine, log, "test", false);
        speech.Say("one");
        // Speech must be off before more is said, or "two" could still reach the engine.
        Assert.True(SpinWait.SpinUntil(() => speech.Off, Patience));
        speech.Say("two");
        speech.Say("three");

        var line = Assert.Single(log.Lines);
        Assert.StartsWith("speech: ", line);
        Assert.EndsWith("; speech is off", line);
        Assert.DoesNotContain(engine.Calls, c => c is "say two" or "say three");
    }

    [Fact]
    public void AServiceThatNeverAnswers_IsGivenUpOnWithinTheLimit()
    {
        var log = new RecordingLog();
        using var never = new ManualResetEventSlim(false);
        using var speech = new SpeechWorker(() => new FakeEngine(openGate: never), log, "test", false);
        var started = DateTime.UtcNow;
        speech.Say("hello");

        Assert.True(SpinWait.SpinUntil(() => speech.Off, Patience));
        // The lower bound shows that the worker really waited, and the upper one leaves room for a
        // slow machine. With the 2 seconds named in the log line, the range is 1.8 to 6 seconds.
        Assert.InRange(DateTime.UtcNow - started, SpeechWorker.OpenTimeout * 0.9, SpeechWorker.OpenTimeout * 3);
        Assert.Equal("speech: no speech service (test): it did not answer within 2 seconds; speech is off", Assert.Single(log.Lines));
        // Lets the blocked Open return before the event is disposed at the end of the method.
        never.Set();
    }

    [Fact]
    public void AServiceThatStopsAnsweringMidway_TurnsSpeechOff_WithoutTheCallerWaiting()
    {
        var log = new RecordingLog();
        var engine = new FakeEngine { SayGate = new ManualResetEventSlim(false) };
        using var speech = new SpeechWorker(() => engine, log, "test", false);
        speech.Say("stuck");
        Assert.True(SpinWait.SpinUntil(() => engine.Calls.Contains("cancel"), Patience));
        // Sleeps past the time limit, so the stuck call is already overdue when the next Say
        // arrives.
        Thread.Sleep(SpeechWorker.OpenTimeout + TimeSpan.FromMilliseconds(200));

        var before = DateTime.UtcNow;
        speech.Say("after");
        // One second is far below the limit, so a caller that waited on the stuck engine would
        // fail here.
        Assert.True(DateTime.UtcNow - before < TimeSpan.FromSeconds(1));
        Assert.True(speech.Off);
        Assert.Equal("speech: the speech service (test) stopped answering; speech is off", Assert.Single(log.Lines));
        // Frees the thread still held inside the fake's Say.
        engine.SayGate.Set();
    }
}
