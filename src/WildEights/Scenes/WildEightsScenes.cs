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
        engine.Templates.Register(Popups.FloatingTextController.TemplateName, store =>
        {
            var screen = engine.Services.Screen;
            var unit = Math.Min(screen.Width / SceneKit.DesignWidth, screen.Height / SceneKit.DesignHeight);
            return PopupTemplate.Build(store, unit);
        });
    }

    /// <summary>Registers the scenes with the shipped help page of the current folder (tests).</summary>
    public static void Register(Engine engine) => Register(engine, Frontend.GameSettings.ShippedWith(AppContext.BaseDirectory));
}
