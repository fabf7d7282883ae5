using System.Runtime.InteropServices;

namespace WildEights.Desktop.Native;

/// <summary>The X protocol's C binding, for asking whether a display answers with one round trip.</summary>
internal static partial class Xcb
{
    private const string LibXcb = "libxcb.so.1";

    [LibraryImport(LibXcb, StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr xcb_connect(string? displayName, IntPtr screen);

    [LibraryImport(LibXcb)]
    public static partial int xcb_connection_has_error(IntPtr connection);

    [LibraryImport(LibXcb)]
    public static partial void xcb_disconnect(IntPtr connection);
}
