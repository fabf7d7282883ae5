using WildEights.Platform.Scenes;
using WildEights.Settings;

namespace WildEights.Scenes;

/// <summary>The options of the Custom house rules "House rules": a line per option, what they come to, and Back to the settings.</summary>
public static class HouseRulesScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "House rules";

    private const float FirstRowY = 560f, RowStep = 56f;

    /// <summary>Builds the options screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, PlayerProfile profile)
    {
        profile.Refresh();
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var (screen, _) = SettingsScene.BuildLines(kit, canvas, "House rules: Custom", SettingsScreen.CustomRows, profile, FirstRowY, RowStep, SettingsScene.Name);
        var noteY = FirstRowY - (SettingsScreen.CustomRows.Length * RowStep) - 8;
        screen.CustomRulesNote = kit.Text(ObjectNames.CustomRulesNote, canvas, 640, noteY, 1000, 32, "", 22, Palette.SoftInk).Require<Platform.Widgets.Label>();
        screen.Open();
    }
}
