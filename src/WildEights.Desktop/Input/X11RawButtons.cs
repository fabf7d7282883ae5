using System.Runtime.InteropServices;

namespace WildEights.Desktop.Input;

/// <summary>
/// Left-button presses and releases straight from the X server (XInput2 raw events on a connection
/// of our own). raylib only compares the button state between frames, so a click whose press and
/// release arrive together (touchpad taps, synthetic clicks) never shows up there at all.
/// </summary>
internal sealed unsafe partial class X11RawButtons : IDisposable
{
    private const string LibX11 = "libX11.so.6";
    private const string LibXi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;

    private readonly IntPtr _display;
    private readonly int _xiOpcode;
    private bool _down;

    private X11RawButtons(IntPtr display, int xiOpcode)
    {
        _display = display;
        _xiOpcode = xiOpcode;
    }

    /// <summary>Connects to the display; null where there is no X server or no XInput 2.2.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            // 2.2 rather than 2.0: older clients miss raw releases while a press holds its implicit grab.
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) ||
                XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The edges that arrived since the last call.</summary>
    public ButtonEdges Read()
    {
        int presses = 0, releases = 0;
        XEvent ev;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, &ev);
            if (ev.Type != GenericEvent || ev.Extension != _xiOpcode || !XGetEventData(_display, &ev))
            {
                continue;
            }

            var detail = *(int*)((byte*)ev.Data + RawEventDetailOffset);
            if (detail == LeftButton && ev.EvType == XIRawButtonPress)
            {
                presses++;
                _down = true;
            }
            else if (detail == LeftButton && ev.EvType == XIRawButtonRelease)
            {
                releases++;
                _down = false;
            }

            XFreeEventData(_display, &ev);
        }

        return new ButtonEdges(presses, releases, _down);
    }

    public void Dispose() => XCloseDisplay(_display);

    // XIRawEvent: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, detail.
    private const int RawEventDetailOffset = 56;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(LibX11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(LibX11)]
    private static partial int XNextEvent(IntPtr display, XEvent* ev);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, XEvent* cookie);

    [LibraryImport(LibX11)]
    private static partial void XFreeEventData(IntPtr display, XEvent* cookie);

    [LibraryImport(LibXi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    private static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);
}
