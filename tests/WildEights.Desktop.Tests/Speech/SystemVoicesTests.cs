/*
 * Checks the calls that SapiVoice and MacSynthesizer make without needing Windows or macOS. For
 * SAPI the test builds a COM-like object in native memory whose function table points to the
 * static methods here, which append to the shared SapiCalls list. For the Mac, NotingRuntime hands
 * out numbered handles and writes each message with the names behind them, so the expected list
 * reads like the Objective-C calls and also shows their order.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using WildEights.Desktop.Speech;

namespace WildEights.Desktop.Tests.Speech;

/// <summary>
/// The Windows and macOS voices cannot speak here: what they ask of the system is checked instead,
/// SAPI's through a table of functions of our own in ISpVoice's shape, the synthesizer's through a
/// runtime that notes every message sent.
/// </summary>
public sealed unsafe class SystemVoicesTests
{
    /// <summary>
    /// Static because functions called through raw pointers have no test instance to write to; the
    /// test clears it before use.
    /// </summary>
    private static readonly List<string> SapiCalls = [];

    /// <summary>
    /// The attribute allows the method's address to be taken as an unmanaged pointer, and its
    /// calling convention must match the one in the table's casts.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static int Speak(nint self, char* text, uint flags, uint* stream)
    {
        SapiCalls.Add($"Speak({(text is null ? "null" : new string(text))}, 0x{flags:X})");
        // Zero is S_OK, the COM result for success, which lets Say and Cancel return true.
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static int SetRate(nint self, int rate)
    {
        SapiCalls.Add($"SetRate({rate})");
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvStdcall)])]
    private static uint Release(nint self)
    {
        SapiCalls.Add("Release");
        return 0;
    }

    [Fact]
    public void Sapi_SpeaksAsynchronously_PurgingWhatWasSaid_AndStepsTheRateInItsOwnRange()
    {
        SapiCalls.Clear();
        // The 40 slots start as zero and only three are filled, so a call through any other slot
        // would jump to address zero and crash the run.
        var table = (nint*)NativeMemory.AllocZeroed(40, (nuint)sizeof(nint));
        // A COM object begins with a pointer to its function table, so one pointer's worth of
        // memory is enough to stand for the voice.
        var voice = (nint*)NativeMemory.Alloc((nuint)sizeof(nint));
        try
        {
            table[SapiVoice.ReleaseSlot] = (nint)(delegate* unmanaged[Stdcall]<nint, uint>)&Release;
            table[SapiVoice.SpeakSlot] = (nint)(delegate* unmanaged[Stdcall]<nint, char*, uint, uint*, int>)&Speak;
            table[SapiVoice.SetRateSlot] = (nint)(delegate* unmanaged[Stdcall]<nint, int, int>)&SetRate;
            *voice = (nint)table;
            var sapi = new SapiVoice((nint)voice);

            Assert.True(sapi.SetRate(40));
            Assert.True(sapi.Say("Player 2 plays seven of clubs"));
            Assert.True(sapi.Cancel());
            sapi.Close();

            // The rate 40 becomes 4 on SAPI's scale of -10 to 10. The flags 0x3 are asynchronous
            // (0x1) plus purge (0x2); 0x13 adds 0x10, which marks the text as not XML. Cancel is
            // thus a purge with no text.
            Assert.Equal(["SetRate(4)", "Speak(Player 2 plays seven of clubs, 0x13)", "Speak(null, 0x3)", "Release"], SapiCalls);
        }
        finally
        {
            // Freed only after Close, since Release is itself called through this table.
            NativeMemory.Free(table);
            NativeMemory.Free(voice);
        }
    }

    /// <summary>
    /// Gives each class, selector and result a new handle and remembers its name, so later messages
    /// can be written in words.
    /// </summary>
    private sealed class NotingRuntime : IObjectiveC
    {
        private nint _next = 100;

        public List<string> Sent { get; } = [];

        public nint Class(string name) => Note(name);

        public nint Selector(string name) => Note(name);

        public nint Send(nint receiver, nint selector)
        {
            Sent.Add($"{Name(receiver)} {Name(selector)}");
            // The result is named after its selector, so what "alloc" returned appears as "result
            // of alloc" when it receives the next message.
            return Note("result of " + Name(selector));
        }

        public nint Send(nint receiver, nint selector, nint argument)
        {
            Sent.Add($"{Name(receiver)} {Name(selector)} {Name(argument)}");
            // Not zero, so an Objective-C BOOL answer, as from startSpeakingString:, reads as YES.
            return 1;
        }

        /// <summary>
        /// The number is written in the current culture, which is why the expected rate is
        /// formatted with CurrentCulture too.
        /// </summary>
        public void Send(nint receiver, nint selector, float argument) => Sent.Add($"{Name(receiver)} {Name(selector)} {argument}");

        public nint SendUtf8(nint receiver, nint selector, string text)
        {
            Sent.Add($"{Name(receiver)} {Name(selector)} \"{text}\"");
            return Note("string");
        }

        private readonly Dictionary<nint, string> _names = [];

        private nint Note(string name)
        {
            var id = _next++;
            _names[id] = name;
            return id;
        }

        /// <summary>
        /// A handle that was not given out here appears as a plain number instead of throwing, so
        /// it shows up in the comparison.
        /// </summary>
        private string Name(nint id) => _names.TryGetValue(id, out var name) ? name : id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void MacSynthesizer_StopsWhatItSaysBeforeEachUtterance_AndReleasesWhatItMade()
    {
        var runtime = new NotingRuntime();
        var mac = new MacSynthesizer(runtime);

        Assert.Null(mac.Open());
        Assert.True(mac.Say("Speech on"));
        Assert.True(mac.SetRate(100));
        mac.Close();

        // The order matters: old speech stops before the new starts, and the string is released
        // only after it was handed over. A rate of 100 gives twice the normal words per minute.
        Assert.Equal(
            [
                "NSSpeechSynthesizer alloc",
                "result of alloc init",
                "NSString alloc",
                "result of alloc initWithUTF8String: \"Speech on\"",
                "result of init stopSpeaking",
                "result of init startSpeakingString: string",
                "string release",
                "result of init setRate: " + (MacSynthesizer.NormalWordsPerMinute * 2).ToString(System.Globalization.CultureInfo.CurrentCulture),
                "result of init release",
            ],
            runtime.Sent);
    }
}
