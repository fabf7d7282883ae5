using WildEights.Desktop.Options;
using WildEights.Frontend;
using WildEights.Platform;
using WildEights.Scenes;
using WildEights.Settings;

namespace WildEights.Desktop.Startup;

/// <summary>Registers the game's scenes and names the one the window opens on.</summary>
public static class SceneSetup
{
    public static string RegisterAll(Engine engine, DesktopOptions options, PlayerProfile profile)
    {
        var settings = options.HelpUrl is { } address
            ? new GameSettings(address)
            : GameSettings.ShippedWith(AppContext.BaseDirectory);
        // Watching a record is not playing: the menu offers no match to go on with, and Play asks
        // nothing before the record's matches are dealt.
        WildEightsScenes.Register(engine, settings, profile, keepMatches: options.Replay is null);
        return MenuScene.Name;
    }
}
