/*
 * Builds the game settings from the parsed options, registers the scenes with them and returns the
 * opening scene's name.
 */
using WildEights.Desktop.Options;
using WildEights.Frontend;
using WildEights.Platform;
using WildEights.Scenes;

namespace WildEights.Desktop;

/// <summary>Registers the game's scenes and names the one the window opens on.</summary>
public static class SceneSetup
{
    public static string RegisterAll(Engine engine, DesktopOptions options)
    {
        // Without a HelpUrl, the settings are based on the program's own folder, whatever the
        // working directory.
        var settings = options.HelpUrl is { } address
            ? new GameSettings(address)
            : GameSettings.ShippedWith(AppContext.BaseDirectory);
        settings.MarkPlayableCards = options.MarkPlayableCards;
        settings.Opponents = options.Opponents;
        WildEightsScenes.Register(engine, settings);
        return MenuScene.Name;
    }
}
