using WildEights.Desktop.Native;

namespace WildEights.Desktop.Window;

/// <summary>
/// Tries the X display before raylib does: raylib crashes the process when its windowing layer
/// cannot reach the display, where we want a one-line message.
/// </summary>
internal static class X11Probe
{
    // Xlib waits for a display's answer for ever; a display that says nothing for this long is not there.
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(5);

    private static readonly Dictionary<string, bool?> Answers = new(StringComparer.Ordinal);

    /// <summary>
    /// True when the display can be opened, or when there is no X library to ask (raylib then
    /// decides); false when it refuses; null when it did not answer in time. Each display is asked once.
    /// </summary>
    public static bool? CanOpen(string display)
    {
        lock (Answers)
        {
            if (!Answers.TryGetValue(display, out var answer))
            {
                // Xlib itself is asked on this thread, as raylib will ask it, once the server has said a word.
                answer = X11Socket.Answers(display, AnswerLimit) ? TryOpen(display) : null;
                Answers[display] = answer;
            }

            return answer;
        }
    }

    private static bool TryOpen(string display)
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
