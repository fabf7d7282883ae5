using WildEights.Platform;

namespace WildEights.Scenes;

/// <summary>Registers the game's scenes and stored templates with an engine.</summary>
public static class WildEightsScenes
{
    /// <summary>Registers "Game" (and the popup template) on <paramref name="engine"/>.</summary>
    public static void Register(Engine engine)
    {
        engine.RegisterScene(GameScene.Name, GameScene.Build);
        engine.Templates.Register(Popups.FloatingTextController.TemplateName, store =>
        {
            var screen = engine.Services.Screen;
            var unit = Math.Min(screen.Width / SceneKit.DesignWidth, screen.Height / SceneKit.DesignHeight);
            return PopupTemplate.Build(store, unit);
        });
    }
}
