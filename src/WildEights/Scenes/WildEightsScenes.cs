using WildEights.Platform;
using WildEights.Resume;
using WildEights.Settings;
using WildEights.Statistics;

namespace WildEights.Scenes;

/// <summary>Registers the game's scenes and stored templates with an engine.</summary>
public static class WildEightsScenes
{
    /// <summary>
    /// Registers "Menu", "Game" and "Help" (and the popup template) on <paramref name="engine"/>,
    /// with the player's <paramref name="profile"/> (read from the engine's storage when none is given);
    /// returns the profile, whose statistics now follow every table. With <paramref name="keepMatches"/>
    /// false no unfinished match is kept or offered: the menu has no resume button.
    /// </summary>
    public static PlayerProfile Register(Engine engine, Frontend.GameSettings settings, PlayerProfile? profile = null, bool keepMatches = true)
    {
        profile ??= PlayerProfile.Load(engine.Services.Storage, engine.Services.Log);
        var kept = profile;
        void Follow()
        {
            settings.MarkPlayableCards = kept.Settings.PlayableMarks;
            settings.Opponents = kept.Settings.Opponents;
            settings.TextScale = kept.Settings.TextScale;
            settings.HouseRules = kept.Settings.HouseRules;
        }

        Follow();
        kept.Changed += Follow;
        var tally = new MatchTally(kept);
        var keeper = keepMatches ? MatchKeeper.Load(engine.Services.Storage, engine.Services.Log, tally) : null;
        engine.RegisterScene(MenuScene.Name, scene => MenuScene.Build(scene, keeper, settings.HouseRules));
        // A new match is dealt on the table already built, when the table is still on screen ("Play again").
        engine.RegisterReusedScene(GameScene.Name, scene => GameScene.Build(scene, settings), scene => TableSettings.Apply(scene, kept));
        engine.RegisterScene(HelpScene.Name, scene => HelpScene.Build(scene, settings));
        engine.RegisterScene(SettingsScene.Name, scene => SettingsScene.Build(scene, kept));
        engine.RegisterScene(HouseRulesScene.Name, scene => HouseRulesScene.Build(scene, kept));
        engine.RegisterScene(StatisticsScene.Name, scene => StatisticsScene.Build(scene, kept));
        // At design size: each popup is scaled to its own table when it is made.
        engine.Templates.Register(Popups.FloatingTextController.TemplateName, store => PopupTemplate.Build(store));
        tally.FollowEveryTable(engine);
        keeper?.FollowEveryTable(engine);
        var speech = Speech.SpeechSwitch.Follow(engine, kept);
        engine.SceneLoaded += scene => speech.Say(Speech.ScreenWords.Of(scene, kept));
        return kept;
    }

    /// <summary>Registers the scenes with the shipped help page of the current folder (tests).</summary>
    public static PlayerProfile Register(Engine engine) => Register(engine, Frontend.GameSettings.ShippedWith(AppContext.BaseDirectory));
}
