using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace WildEights.Desktop.Speech;

/// <summary>
/// Windows: the system's speech (SAPI's SpVoice) through its COM interface, called through the
/// interface's table of functions with function pointers: no built-in COM marshalling, so a
/// trimmed or ahead-of-time build keeps it whole.
/// </summary>
internal sealed unsafe partial class SapiVoice : ISpeechEngine
{
    // ISpVoice's slots: IUnknown (3), ISpNotifySource (7) and ISpEventSource (3) come first.
    internal const int ReleaseSlot = 2;
    internal const int SpeakSlot = 20;
    internal const int SetRateSlot = 28;

    // SPEAKFLAGS: asynchronous, dropping whatever is still said or waiting; plain text, not XML.
    internal const uint SpeakAsync = 0x1, PurgeBeforeSpeak = 0x2, IsNotXml = 0x10;

    private static readonly Guid SpVoiceClass = new("96749377-3391-11D2-9EE3-00C04F797396");
    private static readonly Guid SpVoiceInterface = new("6C44DF74-72B9-4992-A1EC-EF996E0422D4");

    private nint _voice;

    /// <summary>A voice to be made by <see cref="Open"/>.</summary>
    public SapiVoice()
    {
    }

    /// <summary>A voice over an ISpVoice already made (tests hand in a table of their own).</summary>
    internal SapiVoice(nint voice) => _voice = voice;

    public string? Open()
    {
        if (!OperatingSystem.IsWindows())
        {
            return "SAPI is Windows' own";
        }

        return Create();
    }

    public bool Say(string text)
    {
        fixed (char* words = text)
        {
            return Speak(words, SpeakAsync | PurgeBeforeSpeak | IsNotXml) >= 0;
        }
    }

    public bool Cancel() => Speak(null, SpeakAsync | PurgeBeforeSpeak) >= 0;

    // SAPI's pace runs -10..10.
    public bool SetRate(int rate) =>
        ((delegate* unmanaged[Stdcall]<nint, int, int>)Slot(SetRateSlot))(_voice, Math.Clamp(rate, -100, 100) / 10) >= 0;

    public void Close()
    {
        if (_voice != 0)
        {
            ((delegate* unmanaged[Stdcall]<nint, uint>)Slot(ReleaseSlot))(_voice);
            _voice = 0;
        }
    }

    private int Speak(char* words, uint flags) =>
        ((delegate* unmanaged[Stdcall]<nint, char*, uint, uint*, int>)Slot(SpeakSlot))(_voice, words, flags, null);

    private nint Slot(int slot) => (*(nint**)_voice)[slot];

    [SupportedOSPlatform("windows")]
    private string? Create()
    {
        // The worker's thread is the voice's: a free-threaded apartment of its own.
        var initialised = CoInitializeEx(0, 0);
        if (initialised < 0)
        {
            return $"COM could not start (0x{initialised:X8})";
        }

        var classId = SpVoiceClass;
        var interfaceId = SpVoiceInterface;
        const uint InprocAndLocal = 0x1 | 0x4;
        var made = CoCreateInstance(&classId, 0, InprocAndLocal, &interfaceId, out _voice);
        return made < 0 || _voice == 0 ? $"no SAPI voice (0x{made:X8})" : null;
    }

    [LibraryImport("ole32.dll")]
    [SupportedOSPlatform("windows")]
    private static partial int CoInitializeEx(nint reserved, uint model);

    [LibraryImport("ole32.dll")]
    [SupportedOSPlatform("windows")]
    private static partial int CoCreateInstance(Guid* classId, nint outer, uint context, Guid* interfaceId, out nint made);
}
