using WildEights.Desktop.Native;

namespace WildEights.Desktop.Window;

/// <summary>
/// Tries the X display before raylib does: raylib crashes the process when its windowing layer
/// cannot reach the display, or cannot load the X library at all, where we want a one-line message.
/// </summary>
internal static class X11Probe
{
    /// <summary>What asking the display gave.</summary>
    public enum Answer
    {
        Opened,
        Refused,
        NoLibrary,
        WrongLibrary,
    }

    // What this program and raylib's windowing layer call in libX11: a library without them is another one.
    private static readonly string[] Functions =
    [
        "XOpenDisplay", "XCloseDisplay", "XQueryExtension", "XDefaultRootWindow", "XFlush", "XPending", "XNextEvent",
        "XGetEventData", "XFreeEventData", "XQueryTree", "XFree", "XInternAtom", "XGetWindowProperty", "XSelectInput",
        "XInitThreads", "XrmInitialize", "XCreateWindow", "XMapWindow", "XCreateColormap", "XSetErrorHandler", "XSync",
    ];

    /// <summary>The function a wrong X11 library lacked, once <see cref="Ask"/> said so.</summary>
    public static string? MissingFunction { get; private set; }

    // Xlib waits for a display's answer for ever; a display that says nothing for this long is not there.
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(5);

    private static readonly Dictionary<string, Answer> Answers = new(StringComparer.Ordinal);

    // The probe's connection, held until raylib has its own: an X server that sees its last client
    // go resets itself (Xvfb, a bare X server), and raylib's connection would wait out the reset.
    private static IntPtr _held;

    /// <summary>
    /// Whether the display can be opened, refuses, or cannot be asked for want of the X library
    /// (which raylib's windowing layer needs as well). A display that does not answer in time ends
    /// the program with one line on <paramref name="errors"/> and exit code 1. Each display is asked once.
    /// </summary>
    public static Answer Ask(string display, TextWriter errors)
    {
        lock (Answers)
        {
            if (!Answers.TryGetValue(display, out var answer))
            {
                // Xlib is asked on this thread, as raylib will ask it: opening a display from another
                // thread, or knocking at its socket first, now and then left raylib's GL functions
                // unloaded. So a watchdog ends a wait that has no end.
                answer = DisplayWatchdog.Within(AnswerLimit, errors, $"wildeights: cannot reach the display {display}", () => TryOpen(display));
                Answers[display] = answer;
            }

            return answer;
        }
    }

    /// <summary>Closes the probe's connection; call once raylib has opened the window (or failed to).</summary>
    public static void Release()
    {
        lock (Answers)
        {
            if (_held != IntPtr.Zero)
            {
                X11.XCloseDisplay(_held);
                _held = IntPtr.Zero;
            }
        }
    }

    /// <summary>
    /// Asks the display once more, just before the window's own connection: raylib crashes when
    /// that one is refused, and a display that let the first look through may refuse the next.
    /// </summary>
    public static Answer AskAgain(string display, TextWriter errors)
    {
        lock (Answers)
        {
            return DisplayWatchdog.Within(AnswerLimit, errors, $"wildeights: cannot reach the display {display}", () => TryOpen(display));
        }
    }

    private static Answer TryOpen(string display)
    {
        if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            return Answer.NoLibrary;
        }

        MissingFunction = Functions.FirstOrDefault(f => !System.Runtime.InteropServices.NativeLibrary.TryGetExport(library, f, out _));
        if (MissingFunction is not null)
        {
            return Answer.WrongLibrary;
        }

        try
        {
            var handle = X11.XOpenDisplay(display);
            if (handle == IntPtr.Zero)
            {
                return Answer.Refused;
            }

            if (_held == IntPtr.Zero)
            {
                _held = handle;
            }
            else
            {
                X11.XCloseDisplay(handle);
            }

            return Answer.Opened;
        }
        catch (DllNotFoundException)
        {
            return Answer.NoLibrary;
        }
    }
}
