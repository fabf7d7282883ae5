using System.Collections;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Options;
using WildEights.Desktop.Startup;
using WildEights.Desktop.Window;

namespace WildEights.Desktop.Startup;

/// <summary>
/// The window opened while the command line is still being read. Opening it is the slowest step
/// of starting and reading the options the next slowest, so the two overlap: the window opens
/// hidden, at the default size, and is shown only once the options say the game is to be played.
/// Help, a bad option or a simulation never flash a window.
/// </summary>
internal sealed class EarlyWindow
{
    private EarlyWindow(bool opened, Task<FontLoader.PreparedFaces> fonts)
    {
        Opened = opened;
        Fonts = fonts;
    }

    /// <summary>False when the display would not give a window.</summary>
    public bool Opened { get; }

    /// <summary>The faces' glyphs, drawn meanwhile for the default window size.</summary>
    public Task<FontLoader.PreparedFaces> Fonts { get; }

    /// <summary>True when there is a display to open the window on and the command line most likely asks for a game in a window of the default size.</summary>
    public static bool Worthwhile(string[] args, IDictionary environment) =>
        LikelyAGameInADefaultWindow(args) && DisplayCheck.Problem(environment, OperatingSystem.IsLinux()) is null;

    /// <summary>
    /// False for a command line that asks for help, the version, a simulation or a window of
    /// another size or shape. A wrong guess costs time, never behaviour.
    /// </summary>
    public static bool LikelyAGameInADefaultWindow(string[] args) =>
        args is not [OptionNames.Simulate, ..] && !Array.Exists(args, AsksForSomethingElse);

    /// <summary>Starts drawing the glyphs and opens the hidden window; call on the main thread.</summary>
    public static EarlyWindow Open()
    {
        var fonts = FontLoader.PrepareAsync(FontLoader.SizeFor(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight));
        return new EarlyWindow(GameWindow.OpenHidden(DesktopOptions.DefaultWidth, DesktopOptions.DefaultHeight), fonts);
    }

    /// <summary>Shows the window as <paramref name="options"/> ask; false when it could not be opened.</summary>
    public bool Show(DesktopOptions options)
    {
        if (Opened)
        {
            GameWindow.Show(options);
        }

        return Opened;
    }

    /// <summary>Closes the window unused: the options asked for something else.</summary>
    public void Discard()
    {
        if (Opened)
        {
            GameWindow.Close();
        }
    }

    private static bool AsksForSomethingElse(string arg) =>
        Array.IndexOf(OptionNames.HelpAndVersion, arg) >= 0 ||
        arg.StartsWith(OptionNames.Fullscreen, StringComparison.Ordinal) ||
        arg.StartsWith(OptionNames.Width, StringComparison.Ordinal) ||
        arg.StartsWith(OptionNames.Height, StringComparison.Ordinal);
}
