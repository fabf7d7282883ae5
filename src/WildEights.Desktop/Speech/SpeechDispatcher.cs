using System.Runtime.InteropServices;

namespace WildEights.Desktop.Speech;

/// <summary>
/// Linux: Speech Dispatcher, the service the desktop's screen reader speaks through, by its own
/// client library loaded at run time, so that a system without it still runs the game. The library
/// finds the service where it always does (SPEECHD_ADDRESS, else the user's runtime folder).
/// </summary>
internal sealed unsafe class SpeechDispatcher(string library, bool mayStartService) : ISpeechEngine
{
    /// <summary>The client library's name, as Debian's libspeechd2 installs it.</summary>
    public const string Library = "libspeechd.so.2";

    // libspeechd.h: SPD_MODE_SINGLE; SPD_TEXT, the priority whose messages cut each other off.
    private const int ModeSingle = 0;
    private const int PriorityText = 3;

    private nint _handle;
    private nint _connection;
    private delegate* unmanaged<byte*, byte*, byte*, int, void*, int, byte**, nint> _open2;
    private delegate* unmanaged<nint, int, byte*, int> _say;
    private delegate* unmanaged<nint, int> _cancel;
    private delegate* unmanaged<nint, int, int> _setRate;
    private delegate* unmanaged<nint, void> _close;

    public string? Open()
    {
        if (!NativeLibrary.TryLoad(library, out _handle))
        {
            return $"{library} is not installed (Debian: libspeechd2)";
        }

        if (!TryBind())
        {
            return $"{library} lacks the calls this program makes";
        }

        byte* error = null;
        fixed (byte* client = "wildeights"u8)
        fixed (byte* connection = "main"u8)
        {
            _connection = _open2(client, connection, null, ModeSingle, null, mayStartService ? 1 : 0, &error);
        }

        if (_connection == 0)
        {
            var why = error is null ? "" : Marshal.PtrToStringUTF8((nint)error) ?? "";
            return why.Length == 0 ? "the service could not be reached" : why.ReplaceLineEndings(" ").Trim();
        }

        return null;
    }

    public bool Say(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text + "\0");
        fixed (byte* utf8 = bytes)
        {
            return _say(_connection, PriorityText, utf8) >= 0;
        }
    }

    public bool Cancel() => _cancel(_connection) == 0;

    public bool SetRate(int rate) => _setRate(_connection, rate) == 0;

    public void Close()
    {
        if (_connection != 0)
        {
            _close(_connection);
            _connection = 0;
        }
    }

    private bool TryBind()
    {
        if (!NativeLibrary.TryGetExport(_handle, "spd_open2", out var open2) ||
            !NativeLibrary.TryGetExport(_handle, "spd_say", out var say) ||
            !NativeLibrary.TryGetExport(_handle, "spd_cancel", out var cancel) ||
            !NativeLibrary.TryGetExport(_handle, "spd_set_voice_rate", out var setRate) ||
            !NativeLibrary.TryGetExport(_handle, "spd_close", out var close))
        {
            return false;
        }

        _open2 = (delegate* unmanaged<byte*, byte*, byte*, int, void*, int, byte**, nint>)open2;
        _say = (delegate* unmanaged<nint, int, byte*, int>)say;
        _cancel = (delegate* unmanaged<nint, int>)cancel;
        _setRate = (delegate* unmanaged<nint, int, int>)setRate;
        _close = (delegate* unmanaged<nint, void>)close;
        return true;
    }
}
