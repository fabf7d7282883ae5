using System.Runtime.InteropServices;
using WildEights.Desktop.Native;

namespace WildEights.Desktop.Input;

/// <summary>
/// Left-button presses and releases straight from the X server (XInput2 raw events on a connection
/// of our own). raylib only compares the button state between frames, so a click whose press and
/// release arrive together (touchpad taps, synthetic clicks) never shows up there at all.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;
    private const int LeftButton = 1;
    private const int Expose = 12;
    private const int MapNotify = 19;
    private const int ExposureMask = 1 << 15;
    private const int StructureNotifyMask = 1 << 17;
    private const int XaCardinal = 6;

    // XIRawEvent: type, serial, send_event, display, extension, evtype, time, deviceid, sourceid, detail.
    private const int RawEventDetailOffset = 56;

    private readonly IntPtr _display;
    private readonly int _xiOpcode;
    private bool _down;
    private bool _exposed;

    private X11RawButtons(IntPtr display, int xiOpcode)
    {
        _display = display;
        _xiOpcode = xiOpcode;
    }

    /// <summary>Connects to the display; null where there is no X server or no XInput 2.1.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var display = IntPtr.Zero;
        try
        {
            display = X11.XOpenDisplay(null);
            if (display == IntPtr.Zero)
            {
                return null;
            }

            // Announce 2.2: a 2.0 client misses raw releases while a press holds its implicit grab.
            int major = 2, minor = 2;
            if (!X11.XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) ||
                X11.XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                X11.XCloseDisplay(display);
                return null;
            }

            var bits = stackalloc byte[4];
            bits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            bits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new X11.XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = bits };
            X11.XISelectEvents(display, X11.XDefaultRootWindow(display), &mask, 1);
            X11.XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // libX11 without libXi: the connection is of no use.
            if (display != IntPtr.Zero)
            {
                X11.XCloseDisplay(display);
            }

            return null;
        }
    }

    /// <summary>True once <see cref="WatchWindowOf"/> found the window: its exposures are then reported.</summary>
    public bool WatchesWindow { get; private set; }

    /// <summary>
    /// Finds this process's top window (by the process id its windowing layer puts on it) and asks
    /// to hear when parts of it must be drawn again: uncovered, or mapped after being minimised.
    /// </summary>
    public void WatchWindowOf(int processId)
    {
        var pidAtom = X11.XInternAtom(_display, "_NET_WM_PID", onlyIfExists: true);
        if (pidAtom == 0)
        {
            return;
        }

        var window = Find(X11.XDefaultRootWindow(_display), pidAtom, processId, depth: 0);
        if (window != 0)
        {
            X11.XSelectInput(_display, window, ExposureMask | StructureNotifyMask);
            X11.XFlush(_display);
            WatchesWindow = true;
        }
    }

    /// <summary>True when the window was exposed since the last call (read along with the buttons).</summary>
    public bool TakeExposed()
    {
        var exposed = _exposed;
        _exposed = false;
        return exposed;
    }

    /// <summary>The edges that arrived since the last call.</summary>
    public ButtonEdges Read()
    {
        int presses = 0, releases = 0;
        EventCookie ev;
        while (X11.XPending(_display) > 0)
        {
            X11.XNextEvent(_display, &ev);
            if (ev.Type is Expose or MapNotify)
            {
                _exposed = true;
                continue;
            }

            if (ev.Type != GenericEvent || ev.Extension != _xiOpcode || !X11.XGetEventData(_display, &ev))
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

            X11.XFreeEventData(_display, &ev);
        }

        return new ButtonEdges(presses, releases, _down);
    }

    public void Dispose() => X11.XCloseDisplay(_display);

    // A window manager puts the window inside a frame of its own, so look a few levels down.
    private nuint Find(nuint window, nuint pidAtom, int processId, int depth)
    {
        if (HasProcessId(window, pidAtom, processId))
        {
            return window;
        }

        if (depth >= 3 || X11.XQueryTree(_display, window, out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var found = Find(children[i], pidAtom, processId, depth + 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children != null)
            {
                X11.XFree(children);
            }
        }
    }

    private bool HasProcessId(nuint window, nuint pidAtom, int processId)
    {
        if (X11.XGetWindowProperty(_display, window, pidAtom, 0, 1, false, XaCardinal, out _, out var format, out var items, out _, out var data) != 0)
        {
            return false;
        }

        try
        {
            // Format-32 properties come back as C longs.
            return format == 32 && items == 1 && data != null && *(long*)data == processId;
        }
        finally
        {
            if (data != null)
            {
                X11.XFree(data);
            }
        }
    }

    /// <summary>An XEvent read as the generic-event cookie that XInput events arrive in.</summary>
    [StructLayout(LayoutKind.Explicit, Size = X11.EventSize)]
    private struct EventCookie
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public int Extension;
        [FieldOffset(36)] public int EvType;
        [FieldOffset(48)] public IntPtr Data;
    }
}
