using System.Collections;
using WildEights.Desktop.Native;

namespace WildEights.Desktop.Window;

/// <summary>Tells before any raylib call whether a window can be opened at all.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "no display found (set DISPLAY or run under a desktop session)";

    public static bool HasDisplay(IDictionary environment, bool isLinux) =>
        !isLinux || IsSet(environment, "DISPLAY") || IsSet(environment, "WAYLAND_DISPLAY");

    /// <summary>Null when the window may be opened, otherwise the one line that says why not.</summary>
    public static string? Problem(IDictionary environment, bool isLinux)
    {
        if (!HasDisplay(environment, isLinux))
        {
            return NoDisplayMessage;
        }

        if (!isLinux)
        {
            return null;
        }

        // Loading a damaged raylib crashes or hangs at the first call into it: it is looked over first.
        if (RaylibLibrary.Problem(AppContext.BaseDirectory) is { } broken)
        {
            return broken;
        }

        // The bundled windowing layer speaks X11 only; a Wayland session serves it through XWayland.
        if (!IsSet(environment, "DISPLAY"))
        {
            return "no X display found (set DISPLAY; on Wayland enable XWayland)";
        }

        var display = (string)environment["DISPLAY"]!;
        return X11Probe.Ask(display, Console.Error) switch
        {
            X11Probe.Answer.Opened => null,
            X11Probe.Answer.NoLibrary => "the X11 library (libX11.so.6) is missing (Debian: apt-get install libx11-6; under Wayland the game needs XWayland)",
            X11Probe.Answer.WrongLibrary => $"the X11 library (libX11.so.6) found is not the whole X11 library: it has no {X11Probe.MissingFunction} (does LD_LIBRARY_PATH name another one?)",
            _ => $"cannot open display {display} (is the X server running?)",
        };
    }

    private static bool IsSet(IDictionary environment, string name) => !string.IsNullOrEmpty(environment[name] as string);
}
