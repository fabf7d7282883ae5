using WildEights.Platform;

namespace WildEights.Scenes;

/// <summary>Registers the game's scenes and stored templates with an engine.</summary>
public static class WildEightsScenes
{
    /// <summary>Registers "Menu", "Game" and "Help" (and the popup template) on <paramref name="engine"/>.</summary>
    public static void Register(Engine engine, Frontend.GameSettings settings)
    {
        engine.RegisterScene(MenuScene.Name, MenuScene.Build);
        engine.RegisterScene(GameScene.Name, scene => GameScene.Build(scene, settings));
        engine.RegisterScene(HelpScene.Name, scene => HelpScene.Build(scene, settings));
        // At design size: each popup is scaled to its own table when it is made.
        engine.Templates.Register(Popups.FloatingTextController.TemplateName, store => PopupTemplate.Build(store));
    }

    /// <summary>Registers the scenes with the shipped help page of the current folder (tests).</summary>
    public static void Register(Engine engine) => Register(engine, Frontend.GameSettings.ShippedWith(AppContext.BaseDirectory));
}
