using Raylib_cs;
using WildEights.Desktop.Options;

namespace WildEights.Desktop.Window;

/// <summary>Opens and closes the native window.</summary>
public static class GameWindow
{
    public const string Title = "Wild Eights";

    /// <summary>Opens the window; false when the display would not give one.</summary>
    public static bool Open(DesktopOptions options)
    {
        // raylib narrates every step at INFO; only warnings and worse are worth a player's terminal.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Zero asks raylib for the monitor's size, so a full-screen scene is laid out for the whole screen.
        var width = options.Fullscreen ? 0 : options.Width;
        var height = options.Fullscreen ? 0 : options.Height;
        // No multisampling: pictures and text come smooth from their textures and panels from their
        // shader, and a software renderer would pay several times the whole frame for it.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        if (options.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    public static void Close() => Raylib.CloseWindow();
}
