using WildEights.Desktop.Native;

namespace WildEights.Desktop.Window;

/// <summary>
/// Tries the X display before raylib does: raylib crashes the process when its windowing layer
/// cannot reach the display, where we want a one-line message.
/// </summary>
internal static class X11Probe
{
    /// <summary>True when the display can be opened, or when there is no X library to ask (raylib then decides).</summary>
    public static bool CanOpen(string display)
    {
        try
        {
            var handle = X11.XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return false;
            }

            X11.XCloseDisplay(handle);
            return true;
        }
        catch (DllNotFoundException)
        {
            return true;
        }
    }
}
