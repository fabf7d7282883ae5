using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Statistics;

namespace WildEights.Speech;

/// <summary>What is said as a screen opens: its name and how its keys go (the table says its own through its narrator).</summary>
public static class ScreenWords
{
    /// <summary>The words for <paramref name="scene"/> as it opens; empty for the table.</summary>
    public static string Of(Scene scene, PlayerProfile profile) => scene.Name switch
    {
        MenuScene.Name => "Wild Eights. Menu. " + MenuScene.RulesLine(profile.ChosenRules) + ". Up and Down move the ring, Enter presses the button ringed, P plays. F2 turns speech off",
        SettingsScene.Name => "Settings. Up and Down move between the settings, Left and Right change the one ringed, Escape goes back",
        HouseRulesScene.Name => "House rules: Custom. " + SettingsScreen.CustomNote(profile.Settings) + " Up and Down move between the options, Left and Right change the one ringed, Escape goes back to the settings",
        StatisticsScene.Name => "Statistics. " + MenuScene.RulesLine(profile.ChosenRules) + ". " + string.Join(". ", StatisticsScreen.Lines.Select(line => line.Label + ": " + line.Figure(profile.Statistics))),
        HelpScene.Name => "How to play. " + string.Join(" ", HelpText.Sections(profile.ChosenRules).Select(s => s.Heading + ". " + string.Join(" ", s.Paragraphs))),
        _ => "",
    };

    /// <summary>Where the player is on <paramref name="scene"/>: the screen's words, at the table its status line.</summary>
    public static string WhereYouAre(Scene scene, PlayerProfile profile) =>
        scene.Name == GameScene.Name
            ? scene.AllObjects().FirstOrDefault(o => o.Name == ObjectNames.StatusLine)?.GetComponentInChildren<Comforts.StatusLine>()?.Text ?? ""
            : Of(scene, profile);
}
