using System.Collections;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Speech;

/// <summary>The system's speech for this run: Speech Dispatcher on Linux, SAPI on Windows, the speech synthesizer on macOS.</summary>
internal static class DesktopSpeech
{
    /// <summary>The speech of this system; nothing is connected until the first word. Dispose it at the end.</summary>
    public static SpeechWorker Open(ILog log, IDictionary environment, bool screenReaderRunning, string dispatcherLibrary = SpeechDispatcher.Library)
    {
        if (OperatingSystem.IsWindows())
        {
            return new SpeechWorker(() => new SapiVoice(), log, "SAPI", screenReaderRunning);
        }

        if (OperatingSystem.IsMacOS())
        {
            return new SpeechWorker(() => new MacSynthesizer(SystemObjectiveC.Load() ?? throw new DllNotFoundException("the Objective-C runtime or AppKit could not be loaded")), log, "the speech synthesizer", screenReaderRunning);
        }

        var refused = SpeechAddress.Problem(environment);
        var mayStart = SpeechAddress.MayStartService(environment);
        return new SpeechWorker(() => refused is null ? new SpeechDispatcher(dispatcherLibrary, mayStart) : new Refused(refused), log, "Speech Dispatcher", screenReaderRunning);
    }

    // An engine that never connects, for an address that may not be used.
    private sealed class Refused(string why) : ISpeechEngine
    {
        public string? Open() => why;

        public bool Say(string text) => false;

        public bool Cancel() => false;

        public bool SetRate(int rate) => false;

        public void Close()
        {
        }
    }
}
