/*
 * Runs the game in a real window and presses keys to check its speech from end to end. One test
 * points the game at a private Speech Dispatcher and reads back what it queued; another points it
 * at a socket that accepts connections but never replies, where the game must go on playing. The
 * last needs no window and gives a SpeechWorker a library name that does not exist.
 * SpeechFactAttribute decides whether the test with the real service runs or is skipped.
 */
using System.Net.Sockets;
using System.Text.RegularExpressions;
using WildEights.Desktop.Speech;
using WildEights.Desktop.Tests.Program;

namespace WildEights.Desktop.Tests.Speech;

/// <summary>The program's speech on Linux through a real Speech Dispatcher, and without one.</summary>
public sealed class SpeechWindowTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "speech");
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [SpeechFact]
    public void TurningSpeechOn_AndRingingAControl_TheServiceReceivesTheWords()
    {
        using var service = SpeechDispatcherService.Start();
        using var window = RealWindow.Start(new Dictionary<string, string?> { [SpeechAddress.Variable] = service.Address }, Folder, 1280, 720, false);

        // Turned on, it says the screen it is on.
        const string SpeechOn = "Speech on. Wild Eights. Menu. House rules: Standard. Up and Down move the ring, Enter presses the button ringed, P plays. F2 turns speech off";
        window.Keys("F2");
        // Each wait must come before the next key: an utterance still pending when a newer one
        // arrives can be replaced by it and would then never reach the service.
        service.WaitFor(SpeechOn, Patience);
        window.Keys("Down");
        service.WaitFor("Play, 1 of 5", Patience);
        window.Keys("s");
        var received = service.WaitFor("Settings. Up and Down move between the settings, Left and Right change the one ringed, Escape goes back", Patience);

        // The third message was already proved by WaitFor; this checks that the first two came
        // first and in order, with nothing between them.
        Assert.Equal([SpeechOn, "Play, 1 of 5"], received.Take(2));
        Assert.DoesNotContain("log: speech:", window.Program.Errors);
    }

    [XvfbFact]
    public void AServiceThatNeverAnswers_TheGameStartsAndPlays_WithOneLine()
    {
        var folder = Directory.CreateTempSubdirectory("we-silent-").FullName;
        try
        {
            // It listens, and takes the connection, and never says a word.
            using var silent = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            var socket = Path.Combine(folder, "silent.sock");
            silent.Bind(new UnixDomainSocketEndPoint(socket));
            // Listening is enough for a client's connect to succeed, because the system queues the
            // connection without an Accept. The client is then left waiting for a reply.
            silent.Listen(4);
            using var window = RealWindow.Start(new Dictionary<string, string?> { [SpeechAddress.Variable] = "unix_socket:" + socket }, Folder, 1280, 720, false);

            window.Keys("F2", "Down", "Up");
            // Waiting for this line ensures that speech has been given up before play begins, so
            // the keys that follow test the state after it.
            window.Program.WaitForErrorLine("log: speech: no speech service (Speech Dispatcher): it did not answer within 2 seconds; speech is off", Patience);
            window.Keys("p");
            window.WaitForRecordLines(2, Patience);
            // Pressing F2 and moving the ring again after the failure must not add a second line,
            // which the Single below would catch.
            window.Keys("F2", "Down");
            window.Screenshot("silent-service-table");

            Assert.Single(Regex.Matches(window.Program.Errors, "log: speech:"));
            Assert.DoesNotContain("error:", window.Program.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheClientLibraryMissing_SaysSoInOneLine()
    {
        var log = new WildEights.Platform.Headless.RecordingLog();
        using var speech = new SpeechWorker(() => new SpeechDispatcher("libspeechd-not-here.so.2", false), log, "Speech Dispatcher", false);
        speech.Say("anything");

        // The worker gives up on its own time, not inside Say, so the flag has to be polled.
        Assert.True(SpinWait.SpinUntil(() => speech.Off, Patience));
        Assert.Equal("speech: no speech service (Speech Dispatcher): libspeechd-not-here.so.2 is not installed (Debian: libspeechd2); speech is off", Assert.Single(log.Lines));
    }
}

/// <summary>A window test that also needs Speech Dispatcher; skipped as <see cref="XvfbFactAttribute"/> is, and where it is not installed.</summary>
public sealed class SpeechFactAttribute : FactAttribute
{
    public SpeechFactAttribute()
    {
        // With the variable at 1 a missing service no longer skips the test, so it runs and fails
        // in SpeechDispatcherService.Start.
        var required = Environment.GetEnvironmentVariable("WILDEIGHTS_REQUIRE_DISPLAY") == "1";
        // A null Skip lets the test run. The window's reason comes first; otherwise the closing
        // bracket in Missing's text is replaced, giving "(apt-get install speech-dispatcher, or
        // set ... a failure)".
        Skip = new XvfbFactAttribute().Skip ?? (!required ? SpeechDispatcherService.Missing?.Replace(")", ", or set WILDEIGHTS_REQUIRE_DISPLAY=1 to make this a failure)", StringComparison.Ordinal) : null);
    }
}
