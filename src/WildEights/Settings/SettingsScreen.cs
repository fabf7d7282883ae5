using WildEights.Opponents;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Rules.House;
using WildEights.Scenes;
using WildEights.Statistics;

namespace WildEights.Settings;

/// <summary>One line of the settings screen: what it is called, how its value reads, and how a step changes it.</summary>
public sealed record SettingRow(string Label, Func<PlayerSettings, string> Shown, Func<PlayerSettings, int, PlayerSettings> Step);

/// <summary>
/// A screen of settings (the settings screen, the options of Custom house rules): every setting on
/// a line of its own, stepped on with its arrows or by clicking its value; each change is kept at
/// once and holds from the next table on (the marks on playable cards and the adverts at once).
/// </summary>
public sealed class SettingsScreen(PlayerProfile profile, IReadOnlyList<SettingRow> lines) : Component
{
    /// <summary>The house rules a match may be played by, as the settings keep the choice.</summary>
    public static readonly string[] HouseRulesChoices = ["standard", "quick", "party", PlayerSettings.CustomChoice];

    /// <summary>The line of the house rules: stepping onto Custom opens its options.</summary>
    public static readonly SettingRow HouseRulesRow = new(
        "House rules",
        s => ChoiceName(s.HouseRulesChoice),
        (s, d) => s with { HouseRulesChoice = HouseRulesChoices[Wrap(Math.Max(0, Array.IndexOf(HouseRulesChoices, s.HouseRulesChoice)) + d, HouseRulesChoices.Length)] });

    /// <summary>The opponents' levels the table has; the row steps through these.</summary>
    public static readonly OpponentLevel[] OpponentLevels = [OpponentLevel.Classic, OpponentLevel.Sharp, OpponentLevel.Expert];

    /// <summary>The lines, top to bottom.</summary>
    public static readonly SettingRow[] Rows =
    [
        new("Sound", s => OnOff(s.SoundOn), (s, _) => s with { SoundOn = !s.SoundOn }),
        new("Opponents' speed", s => SpeedName(s.Speed), (s, d) => s with { Speed = Cycle(s.Speed, d) }),
        new("Marks on playable cards", s => OnOff(s.PlayableMarks), (s, _) => s with { PlayableMarks = !s.PlayableMarks }),
        new("Four-colour deck", s => OnOff(s.FourColourDeck), (s, _) => s with { FourColourDeck = !s.FourColourDeck }),
        new("Order of your hand", s => s.HandOrder == HandOrder.BySuit ? "By suit, then rank" : "The table's own", (s, d) => s with { HandOrder = Cycle(s.HandOrder, d) }),
        new("Adverts", s => OnOff(s.Adverts), (s, _) => s with { Adverts = !s.Adverts }),
        new("Opponents", s => LevelName(s.Opponents), (s, d) => s with { Opponents = OpponentLevels[Wrap(Array.IndexOf(OpponentLevels, s.Opponents) + d, OpponentLevels.Length)] }),
        new("Speech", s => OnOff(s.Speech == true), (s, _) => s with { Speech = s.Speech != true }),
        new("Speech rate", s => RateName(s.SpeechRate), (s, d) => s with { SpeechRate = Cycle(s.SpeechRate, d) }),
        new("Text size", s => SizeName(s.TextSize), (s, d) => s with { TextSize = Cycle(s.TextSize, d) }),
        HouseRulesRow,
    ];

    /// <summary>The lines of the Custom house rules' options, top to bottom: changing one makes the choice Custom.</summary>
    public static readonly SettingRow[] CustomRows =
    [
        Custom("Draws a turn", r => r.Draws switch { TurnDraws.One => "One", TurnDraws.UntilPlayable => "Until one plays", _ => "Up to three" }, (r, d) => r with { Draws = Among(r.Draws, d, TurnDraws.Three, TurnDraws.One, TurnDraws.UntilPlayable) }),
        Custom("An empty closed pile", r => r.EmptyPile == EmptyPile.Reshuffle ? "Shuffle played cards back" : "Pass", (r, _) => r with { EmptyPile = r.EmptyPile == EmptyPile.Pass ? EmptyPile.Reshuffle : EmptyPile.Pass }),
        Custom("Twos", r => !r.TwosDrawTwo ? "No action" : r.TwosStack ? "Draw two, stacking" : "Draw two", (r, d) =>
        {
            var twos = Among(!r.TwosDrawTwo ? 0 : r.TwosStack ? 2 : 1, d, 0, 1, 2);
            return r with { TwosDrawTwo = twos > 0, TwosStack = twos == 2 };
        }),
        Custom("Queens", r => r.QueensSkip ? "Skip the next player" : "No action", (r, _) => r with { QueensSkip = !r.QueensSkip }),
        Custom("Aces", r => r.AcesReverse ? "Reverse the direction" : "No action", (r, _) => r with { AcesReverse = !r.AcesReverse }),
        Custom("Match length", r => r.Length switch { MatchLength.ThreeRounds => "3 rounds", MatchLength.ToTarget => "To " + HouseRules.TargetTotal.ToString(System.Globalization.CultureInfo.InvariantCulture), _ => "5 rounds" }, (r, d) => r with { Length = Among(r.Length, d, MatchLength.ThreeRounds, MatchLength.FiveRounds, MatchLength.ToTarget) }),
    ];

    /// <summary>This screen's lines, top to bottom.</summary>
    public IReadOnlyList<SettingRow> Lines => lines;

    /// <summary>The player's settings as they stand.</summary>
    public PlayerSettings Current => profile.Settings;

    /// <summary>What Back opens: the menu from the settings, the settings from the options of Custom.</summary>
    public string BackTo { get; init; } = MenuScene.Name;

    /// <summary>Steps line <paramref name="row"/> by <paramref name="direction"/> (+1 the next value, -1 the one before) and keeps it.</summary>
    public void Step(int row, int direction)
    {
        profile.Change(lines[row].Step(profile.Settings, direction));
        if (lines[row] == HouseRulesRow && profile.Settings.HouseRulesChoice == PlayerSettings.CustomChoice)
        {
            // Custom is nothing until its options are chosen.
            OpenCustomRules();
            return;
        }

        Show();
        Speech.SpeechSwitch.For(Scene.Engine).Say(Speech.ControlWords.Setting(this, row));
    }

    /// <summary>Opens the options of the Custom house rules.</summary>
    public void OpenCustomRules() => Scene.LoadScene(HouseRulesScene.Name);

    /// <summary>Back to the screen before.</summary>
    public void Back() => Scene.LoadScene(BackTo);

    /// <summary>What the options of Custom come to, under them: a preset's name when they are one's.</summary>
    public static string CustomNote(PlayerSettings settings) => settings.HouseRules.Name is var name && name != StatisticsBook.CustomName
        ? $"These options are the {name} rules."
        : "Your own mix of options.";

    /// <summary>How the suits look in two colours and in four, beside the deck's line; none on a screen without it.</summary>
    public (SceneObject Two, SceneObject Four)? Previews { get; set; }

    /// <summary>The button that opens the options of Custom, shown while Custom is chosen; none on a screen without it.</summary>
    public SceneObject? CustomRulesButton { get; set; }

    /// <summary>The line that says what the options of Custom come to; none on a screen without it.</summary>
    public Label? CustomRulesNote { get; set; }

    private System.Numerics.Vector2 _previewPlace, _customPlace;

    /// <summary>Fills in the values once the screen is built, so its first frame already shows them.</summary>
    public void Open()
    {
        _previewPlace = Previews?.Two.Position ?? SceneObject.HiddenPoint;
        _customPlace = CustomRulesButton?.Position ?? SceneObject.HiddenPoint;
        Show();
    }

    /// <summary>The name of the label object that shows line <paramref name="row"/>'s value.</summary>
    public static string ValueName(int row) => "setting value " + row;

    private void Show()
    {
        for (var row = 0; row < lines.Count; row++)
        {
            Scene.FindByName(ValueName(row)).Require<Label>().Text = lines[row].Shown(profile.Settings);
        }

        if (Previews is var (two, four))
        {
            var inFour = profile.Settings.FourColourDeck;
            four.Position = inFour ? _previewPlace : SceneObject.HiddenPoint;
            two.Position = inFour ? SceneObject.HiddenPoint : _previewPlace;
        }

        if (CustomRulesButton is { } custom)
        {
            // Only Custom has options to choose.
            custom.Position = profile.Settings.HouseRulesChoice == PlayerSettings.CustomChoice ? _customPlace : SceneObject.HiddenPoint;
        }

        if (CustomRulesNote is { } note)
        {
            note.Text = CustomNote(profile.Settings);
        }
    }

    private static string ChoiceName(string choice) => choice switch
    {
        "quick" => "Quick",
        "party" => "Party",
        PlayerSettings.CustomChoice => "Custom",
        // A later version's preset plays as Standard here.
        _ => "Standard",
    };

    private static SettingRow Custom(string label, Func<HouseRules, string> shown, Func<HouseRules, int, HouseRules> step) =>
        new(label, s => shown(s.CustomRules), (s, d) => s with { HouseRulesChoice = PlayerSettings.CustomChoice, CustomRules = step(s.CustomRules, d) });

    private static T Among<T>(T value, int direction, params T[] values) =>
        values[Wrap(Math.Max(0, Array.IndexOf(values, value)) + direction, values.Length)];

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string LevelName(OpponentLevel level) => level switch
    {
        OpponentLevel.Sharp => "Sharp",
        OpponentLevel.Expert => "Expert",
        _ => "Classic",
    };

    private static string SpeedName(TableSpeed speed) => speed switch
    {
        TableSpeed.Fast => "Fast",
        TableSpeed.VeryFast => "Very fast",
        _ => "Normal",
    };

    private static string RateName(SpeechRate rate) => rate switch
    {
        SpeechRate.Slow => "Slow",
        SpeechRate.Fast => "Fast",
        SpeechRate.VeryFast => "Very fast",
        _ => "Normal",
    };

    private static string SizeName(TextSize size) => size switch
    {
        TextSize.Large => "Large",
        TextSize.Larger => "Larger",
        _ => "Normal",
    };

    private static T Cycle<T>(T value, int direction)
        where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        return all[Wrap(Array.IndexOf(all, value) + direction, all.Length)];
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
