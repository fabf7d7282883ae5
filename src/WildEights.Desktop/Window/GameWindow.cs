using Raylib_cs;
using WildEights.Desktop.Options;

namespace WildEights.Desktop.Window;

/// <summary>Opens, shows and closes the native window.</summary>
public static class GameWindow
{
    public const string Title = "Wild Eights";

    /// <summary>Opens the window and shows it as <paramref name="options"/> ask; false when the display would not give one.</summary>
    public static bool Open(DesktopOptions options)
    {
        // Zero asks raylib for the monitor's size, so a full-screen scene is laid out for the whole screen.
        if (!OpenHidden(options.Fullscreen ? 0 : options.Width, options.Fullscreen ? 0 : options.Height))
        {
            return false;
        }

        Show(options);
        return true;
    }

    // Opening a window takes well under a second; a software renderer on a busy machine, a few.
    private static readonly TimeSpan WindowOpenLimit = TimeSpan.FromSeconds(15);

    /// <summary>Opens the window without showing it yet; false when the display would not give one.</summary>
    public static bool OpenHidden(int width, int height)
    {
        // raylib narrates every step at INFO; only warnings and worse are worth a player's terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: pictures and text come smooth from their textures and panels from their
        // shader, and a software renderer would pay several times the whole frame for it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        // The window's own connection to the display gets the same bound as the first look at it did.
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        if (OperatingSystem.IsLinux() && display.Length > 0 && X11Probe.AskAgain(display, Console.Error) != X11Probe.Answer.Opened)
        {
            X11Probe.Release();
            return false;
        }

        DisplayWatchdog.Within(WindowOpenLimit, Console.Error, $"wildeights: the display {display} stopped answering while the window opened", () =>
        {
            Raylib.InitWindow(width, height, Title);
            return 0;
        });
        X11Probe.Release();
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        return true;
    }

    /// <summary>
    /// Gives a hidden window the size <paramref name="options"/> ask for and shows it. The default
    /// size is made smaller on a screen it would not fit on.
    /// </summary>
    public static void Show(DesktopOptions options)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (screenWidth, screenHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var (width, height) = options.SizeChosen
            ? (options.Width, options.Height)
            : WindowFit.Within(options.Width, options.Height, screenWidth, screenHeight);
        if (!options.Fullscreen && (Raylib.GetScreenWidth() != width || Raylib.GetScreenHeight() != height))
        {
            // Centred again, as a window opened at this size would have been.
            Raylib.SetWindowSize(width, height);
            Raylib.SetWindowPosition(Math.Max(0, (screenWidth - width) / 2), Math.Max(0, (screenHeight - height) / 2));
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public static void Close() => Raylib.CloseWindow();
}
