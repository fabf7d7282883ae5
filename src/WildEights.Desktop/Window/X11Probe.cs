using System.Runtime.InteropServices;

namespace WildEights.Desktop.Window;

/// <summary>
/// Tries the X display before raylib does: raylib crashes the process when its windowing layer
/// cannot reach the display, where we want a one-line message.
/// </summary>
internal static partial class X11Probe
{
    private const string LibX11 = "libX11.so.6";

    /// <summary>True when the display can be opened, or when there is no X library to ask (raylib then decides).</summary>
    public static bool CanOpen(string display)
    {
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport(LibX11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(LibX11)]
    private static partial int XCloseDisplay(IntPtr display);
}
