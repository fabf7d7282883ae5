/*
 * Declares the native entry points in libX11 and libXi through which X11RawButtons reads raw
 * button edges and window exposures. XOpenDisplay yields the connection that the other calls take,
 * XFree excepted, until XCloseDisplay ends it. Memory handed back by XQueryTree and
 * XGetWindowProperty is released with XFree, but event data from XGetEventData with
 * XFreeEventData.
 */
using System.Runtime.InteropServices;

namespace WildEights.Desktop.Native;

/// <summary>The few Xlib and XInput calls the program makes on an X connection of its own.</summary>
internal static unsafe partial class X11
{
    private const string LibX11 = "libX11.so.6";
    /// <summary>
    /// A library apart from libX11, so it can be absent where libX11 loads; the first XI call then
    /// throws DllNotFoundException, which X11RawButtons.TryOpen catches to close the display.
    /// </summary>
    private const string LibXi = "libXi.so.6";

    /// <summary>Size of Xlib's XEvent union on 64-bit systems.</summary>
    public const int EventSize = 192;

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport(LibX11)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(LibX11)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(LibX11)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(LibX11)]
    public static partial int XPending(IntPtr display);

    /// <summary>
    /// Blocks while no event is queued, so the reader asks XPending first; ev must point at
    /// EventSize bytes, since Xlib writes a whole XEvent.
    /// </summary>
    [LibraryImport(LibX11)]
    public static partial int XNextEvent(IntPtr display, void* ev);

    [LibraryImport(LibX11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    public static partial bool XGetEventData(IntPtr display, void* cookie);

    [LibraryImport(LibX11)]
    public static partial void XFreeEventData(IntPtr display, void* cookie);

    [LibraryImport(LibX11)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out nuint* children, out uint count);

    [LibraryImport(LibX11)]
    public static partial int XFree(void* data);

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, so 0 and 1 ask for a single process id; a result of 0
    /// means success.
    /// </summary>
    [LibraryImport(LibX11)]
    public static partial int XGetWindowProperty(
        IntPtr display, nuint window, nuint property, nint offset, nint length, [MarshalAs(UnmanagedType.Bool)] bool delete, nuint requestedType,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* data);

    [LibraryImport(LibX11)]
    public static partial int XSelectInput(IntPtr display, nuint window, nint eventMask);

    [LibraryImport(LibXi)]
    public static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(LibXi)]
    public static partial int XISelectEvents(IntPtr display, nuint window, XIEventMask* masks, int count);

    /// <summary>
    /// Field order must match the native struct. Mask holds MaskLength bytes with one bit per event
    /// type: type 15 is bit 7 of byte 1.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
