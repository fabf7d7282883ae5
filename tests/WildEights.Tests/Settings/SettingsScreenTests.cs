/*
 * Drives the settings, house rules and statistics screens through a headless host by tapping
 * objects found by name. Open goes in through the menu and returns the host with the live profile;
 * the tests then compare what a label shows, what the profile holds and what a fresh Load reads
 * from the host's storage. Other tests leave the screens out: one compares the order of a hand on
 * two tables, and two read settings files written by hand.
 */
using WildEights.Opponents;
using WildEights.Platform.Headless;
using WildEights.Platform.Storage;
using WildEights.Platform.Widgets;
using WildEights.Rules.House;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Statistics;
using WildEights.Tests.Game;

namespace WildEights.Tests.Settings;

public class SettingsScreenTests
{
    /// <summary>
    /// Takes the settings or the statistics scene. Any other name would tap the statistics button
    /// and fail at the assertion on the scene's name.
    /// </summary>
    private static (HeadlessHost Host, PlayerProfile Profile) Open(string scene)
    {
        var host = new HeadlessHost();
        var profile = WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        host.Step();
        host.Tap(host.Scene.FindByName(scene == SettingsScene.Name ? ObjectNames.SettingsButton : ObjectNames.StatisticsButton));
        host.Step();
        host.Step();
        Assert.Equal(scene, host.Scene.Name);
        return (host, profile);
    }

    private static string Value(HeadlessHost host, int row) => host.Scene.FindByName(SettingsScreen.ValueName(row)).Require<Label>().Text;

    [Fact]
    public void EveryLine_StepsItsOwnSettingByMouse_AndIsKeptAtOnce()
    {
        var (host, profile) = Open(SettingsScene.Name);
        Assert.Equal(["On", "Normal", "On", "Off", "The table's own", "On", "Classic"], Enumerable.Range(0, 7).Select(r => Value(host, r)));

        // One tap moves a row to its next choice, so the seven settings below each stand one step
        // from the defaults shown above.
        for (var row = 0; row < 7; row++)
        {
            host.Tap(host.Scene.FindByName(ObjectNames.SettingButton(row)));
        }

        var expected = new PlayerSettings
        {
            SoundOn = false,
            Speed = TableSpeed.Fast,
            PlayableMarks = false,
            FourColourDeck = true,
            HandOrder = HandOrder.BySuit,
            Adverts = false,
            Opponents = OpponentLevel.Sharp,
        };
        Assert.Equal(expected, profile.Settings);
        // Read back while the screen is still open, so the taps themselves must have saved.
        Assert.Equal(expected, PlayerProfile.Load(host.Storage, host.Log).Settings);
        Assert.Equal(["Off", "Fast", "Off", "On", "By suit, then rank", "Off", "Sharp"], Enumerable.Range(0, 7).Select(r => Value(host, r)));

        // The arrows step both ways and wrap around.
        host.Tap(host.Scene.FindByName(ObjectNames.SettingLeft(1)));
        // Speed stands at Fast: the first tap left gives Normal, the second wraps round to Very
        // fast, and one tap right wraps back to Normal.
        host.Tap(host.Scene.FindByName(ObjectNames.SettingLeft(1)));
        Assert.Equal("Very fast", Value(host, 1));
        host.Tap(host.Scene.FindByName(ObjectNames.SettingRight(1)));
        Assert.Equal(TableSpeed.Normal, profile.Settings.Speed);

        host.Tap(host.Scene.FindByName(ObjectNames.BackButton));
        host.Step();
        Assert.Equal(MenuScene.Name, host.Scene.Name);
    }

    [Fact]
    public void HandBySuit_ShowsTheRowBySuitThenRank_AndLeavesTheHandListAsItIs()
    {
        string[] hand = ["Kc", "2h", "9s", "3c", "Jh"];
        var table = new TableFixture(seed: 4).StartWith(t => [.. t.Hand(1, hand), (51, "5d")]);
        // Same seed and same cards as the other table, so the hand order is the one difference.
        var bySuit = new TableFixture(seed: 4, player: new PlayerSettings { HandOrder = HandOrder.BySuit }).StartWith(t => [.. t.Hand(1, hand), (51, "5d")]);

        // Sorting by suit is a matter of display: the list that the table works with must not
        // change.
        Assert.Equal(table.Table.myCardsList, bySuit.Table.myCardsList);
        // Reads the row as the player sees it, by x position from left to right. Negative entries
        // are places without a card and are dropped.
        string RowOf(TableFixture t) => string.Join(" ", t.Table.myCardsList.Where(c => c >= 0)
            .OrderBy(c => t.Table.cards[c].Position.X)
            .Select(c => t.CardAt(c).rank + t.CardAt(c).suit));
        // Ranks are shown as numbers, so Jh reads 11h and Kc reads 13c. Within a suit the rank
        // rises: 2h before 11h, 3c before 13c.
        Assert.Equal("2h 11h 9s 3c 13c", RowOf(bySuit));

        // Holes in the hand list can leave the table's own passes with suits mixed; the row by
        // suit is ordered whatever the list holds, and the list is the table's own either way.
        foreach (var t in new[] { table, bySuit })
        {
            var list = t.Table.myCardsList;
            (list[0], list[7]) = (list[7], list[0]);
            (list[2], list[9]) = (list[9], list[2]);
            // Lays the hand out again from the shuffled list; without it the cards would still lie
            // where they did before the swaps.
            t.Table.rearrangeMine();
        }

        Assert.Equal(table.Table.myCardsList, bySuit.Table.myCardsList);
        Assert.Equal("2h 11h 9s 3c 13c", RowOf(bySuit));
    }

    [Fact]
    public void HouseRules_StepThroughThePresets_CustomOpensItsOptions_AndTheMenuHelpAndStatisticsFollow()
    {
        var (host, profile) = Open(SettingsScene.Name);
        // The row is looked up and not written as a number, so the test holds if the rows are put
        // in another order.
        var row = Array.IndexOf(SettingsScreen.Rows, SettingsScreen.HouseRulesRow);
        var options = host.Scene.FindByName(ObjectNames.CustomRulesButton);
        Assert.Equal("Standard", Value(host, row));
        Assert.True(options.IsAtHiddenPoint, "Standard has no options to choose");

        var seen = new List<string>();
        for (var step = 0; step < 2; step++)
        {
            host.Tap(host.Scene.FindByName(ObjectNames.SettingRight(row)));
            seen.Add(Value(host, row) + " " + profile.Settings.HouseRules.Name);
        }

        Assert.Equal(["Quick Quick", "Party Party"], seen);
        Assert.Equal(HouseRules.Party, PlayerProfile.Load(host.Storage, host.Log).Settings.HouseRules);

        // The third step right reaches Custom, which opens a scene of its own instead of just
        // changing the label.
        host.Tap(host.Scene.FindByName(ObjectNames.SettingRight(row)));
        host.Step();
        Assert.Equal(HouseRulesScene.Name, host.Scene.Name);
        string Note() => host.Scene.FindByName(ObjectNames.CustomRulesNote).Require<Label>().Text;
        // Custom starts from the Standard options, although Party was the choice a moment ago.
        Assert.Equal("These options are the Standard rules.", Note());

        // Twos: no action, draw two, draw two stacking; then the empty pile reshuffles: short of Party by its queens and aces.
        host.Tap(host.Scene.FindByName(ObjectNames.SettingButton(2)));
        host.Tap(host.Scene.FindByName(ObjectNames.SettingButton(2)));
        host.Tap(host.Scene.FindByName(ObjectNames.SettingButton(1)));
        Assert.Equal(["Draw two, stacking", "Your own mix of options."], new[] { Value(host, 2), Note() });
        host.Tap(host.Scene.FindByName(ObjectNames.SettingButton(3)));
        host.Tap(host.Scene.FindByName(ObjectNames.SettingButton(4)));
        // The note goes by the options and not by how they were reached: a mix that equals a
        // preset is called by that preset's name.
        Assert.Equal("These options are the Party rules.", Note());
        // The match length has three choices in a ring: one step left gives 3 rounds, two right
        // from there give To 100, and a third comes back to 3 rounds.
        host.Tap(host.Scene.FindByName(ObjectNames.SettingLeft(5)));
        Assert.Equal(["3 rounds", "Your own mix of options."], new[] { Value(host, 5), Note() });
        host.Tap(host.Scene.FindByName(ObjectNames.SettingRight(5)));
        host.Tap(host.Scene.FindByName(ObjectNames.SettingRight(5)));
        Assert.Equal(("To 100", MatchLength.ToTarget), (Value(host, 5), profile.Settings.HouseRules.Length));
        host.Tap(host.Scene.FindByName(ObjectNames.SettingRight(5)));
        Assert.Equal("3 rounds", Value(host, 5));

        host.Tap(host.Scene.FindByName(ObjectNames.BackButton));
        host.Step();
        Assert.Equal(SettingsScene.Name, host.Scene.Name);
        Assert.Equal("Custom", Value(host, row));
        Assert.False(host.Scene.FindByName(ObjectNames.CustomRulesButton).IsAtHiddenPoint);
        // The options tapped together above, written out: Party in all but its length.
        var custom = HouseRules.Party with { Length = MatchLength.ThreeRounds };
        Assert.Equal(custom, PlayerProfile.Load(host.Storage, host.Log).Settings.HouseRules);

        host.Tap(host.Scene.FindByName(ObjectNames.BackButton));
        host.Step();
        Assert.Equal("House rules: Custom", host.Scene.FindByName(ObjectNames.MenuRulesLine).Require<Label>().Text);
        host.Tap(host.Scene.FindByName(ObjectNames.StatisticsButton));
        host.Step();
        host.Step();
        Assert.Equal("House rules: Custom", host.Scene.FindByName(ObjectNames.StatisticsRulesLine).Require<Label>().Text);

        // Another preset chosen again keeps Custom's options for later.
        profile.Change(profile.Settings with { HouseRulesChoice = "quick" });
        // The rules in force come from the chosen preset, while the custom mix stays stored beside
        // them.
        Assert.Equal((HouseRules.Quick, custom), (PlayerProfile.Load(host.Storage, host.Log).Settings.HouseRules, profile.Settings.CustomRules));
    }

    /// <summary>
    /// Custom options count only under the choice "custom", and stacking twos without the twos
    /// themselves changes nothing, so that case reads as Standard. An unknown name such as
    /// "marathon" plays by Standard too.
    /// </summary>
    [Theory]
    [InlineData("""{"version": 1, "settings": {"houseRules": "party"}}""", "Party")]
    [InlineData("""{"version": 1, "settings": {"houseRules": "custom", "customDraws": "untilPlayable", "customQueensSkip": true}}""", "draws=any,queens")]
    [InlineData("""{"version": 1, "settings": {"houseRules": "custom", "customStackTwos": true}}""", "Standard")]
    [InlineData("""{"version": 1, "settings": {"houseRules": "marathon", "customAcesReverse": true}}""", "Standard")]
    [InlineData("""{"version": 1, "settings": {"houseRules": "custom", "customLength": "toTarget", "customTwos": true}}""", "twos,length=100")]
    [InlineData("""{"version": 1, "settings": {"sound": false}}""", "Standard")]
    public void HouseRules_ReadFromTheFile_AndANameOfAnotherVersionIsKept(string file, string rules)
    {
        var storage = new MemoryStorage();
        storage.Files[PlayerProfile.FileName] = file;
        var profile = PlayerProfile.Load(storage, new RecordingLog());
        Assert.Equal(rules, HouseRulesText.Format(profile.Settings.HouseRules));

        var choice = profile.Settings.HouseRulesChoice;
        profile.Change(profile.Settings with { Speed = TableSpeed.Fast });
        // An unrelated change rewrites the file, and the choice must come through it as it was,
        // even a name that is not known here.
        Assert.Equal(choice, PlayerProfile.Load(storage, new RecordingLog()).Settings.HouseRulesChoice);
    }

    /// <summary>
    /// Names are matched without regard to case and held in lower case. "Custom" without any
    /// options equals the Standard rules and so shows their name.
    /// </summary>
    [Theory]
    [InlineData("Party", "party", "Party")]
    [InlineData("QUICK", "quick", "Quick")]
    [InlineData("Custom", "custom", "Standard")]
    [InlineData("marathon", "marathon", "Standard")]
    public void AHandEditedRulesName_InAnotherCase_IsTheChoiceItNames(string written, string choice, string shown)
    {
        var storage = new MemoryStorage();
        // With three dollar signs a value goes in triple braces, which leaves the single and
        // double braces of the JSON as plain text.
        storage.Files[PlayerProfile.FileName] = $$$"""{"version": 1, "settings": {"houseRules": "{{{written}}}"}}""";
        var settings = PlayerProfile.Load(storage, new RecordingLog()).Settings;
        Assert.Equal(choice, settings.HouseRulesChoice);
        Assert.Equal(shown, settings.HouseRules.Name);
    }

    [Fact]
    public void ResetStatistics_AsksFirst_AndKeepLeavesThemAlone()
    {
        var (host, profile) = Open(StatisticsScene.Name);
        // The screen was already open when these figures came in, so the test goes back to the
        // menu and enters again to have them shown.
        profile.Tally(HouseRules.Standard, _ => new PlayerStatistics { Played = 2, Won = 1, Lost = 1, BestTotal = 30, CurrentStreak = 0, BestStreak = 1 });
        host.Tap(host.Scene.FindByName(ObjectNames.BackButton));
        host.Step();
        host.Tap(host.Scene.FindByName(ObjectNames.StatisticsButton));
        host.Step();
        host.Step();
        // One win in two games played is 50%.
        Assert.Equal("50%", host.Scene.FindByName(StatisticsScreen.FigureName(4)).Require<Label>().Text);
        Assert.Equal("30", host.Scene.FindByName(StatisticsScreen.FigureName(5)).Require<Label>().Text);

        host.Tap(host.Scene.FindByName(ObjectNames.ResetButton));
        Assert.False(host.Scene.FindByName(ObjectNames.ResetQuestion).IsAtHiddenPoint);
        // While the question is up it must block what lies under it: the tap on Back cannot reach
        // its button and throws.
        Assert.Throws<UnreachableTapException>(() => host.Tap(host.Scene.FindByName(ObjectNames.BackButton)));
        host.Tap(host.Scene.FindByName(ObjectNames.ResetKeep));
        Assert.Equal(2, profile.Statistics.Played);

        host.Tap(host.Scene.FindByName(ObjectNames.ResetButton));
        host.Tap(host.Scene.FindByName(ObjectNames.ResetConfirm));
        // Read from storage, which shows that confirming also saved the reset; the label below
        // shows that the open screen followed.
        Assert.Equal(new PlayerStatistics(), PlayerProfile.Load(host.Storage, host.Log).Statistics);
        Assert.Equal("0", host.Scene.FindByName(StatisticsScreen.FigureName(0)).Require<Label>().Text);
        Assert.True(host.Scene.FindByName(ObjectNames.ResetQuestion).IsAtHiddenPoint);
    }
}
