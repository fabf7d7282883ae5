using WildEights.Opponents;
using WildEights.Rules.House;

namespace WildEights.Settings;

/// <summary>How long the table's timed steps take: the opponents' pause, the glides, the deal.</summary>
public enum TableSpeed
{
    /// <summary>The table's own times.</summary>
    Normal,

    /// <summary>Half of each.</summary>
    Fast,

    /// <summary>A quarter of each.</summary>
    VeryFast,
}

/// <summary>The order the human's hand is shown in.</summary>
public enum HandOrder
{
    /// <summary>The table's own ordering passes.</summary>
    Table,

    /// <summary>By suit (hearts, spades, diamonds, clubs), then by rank.</summary>
    BySuit,
}

/// <summary>How fast the words are said.</summary>
public enum SpeechRate
{
    /// <summary>Slower than the voice's own pace.</summary>
    Slow,

    /// <summary>The voice's own pace.</summary>
    Normal,

    /// <summary>Faster.</summary>
    Fast,

    /// <summary>As fast as a practised listener takes it.</summary>
    VeryFast,
}

/// <summary>How large the texts the player reads most are drawn: the status line, the refusal line, the log, the score table, the help.</summary>
public enum TextSize
{
    /// <summary>The table's own sizes.</summary>
    Normal,

    /// <summary>A quarter larger.</summary>
    Large,

    /// <summary>Half as large again.</summary>
    Larger,
}

/// <summary>The player's preferences. None of them changes a rule or an event of a match.</summary>
public sealed record PlayerSettings
{
    /// <summary>The table's sound switch starts from this, and switching it on the table changes it.</summary>
    public bool SoundOn { get; init; } = true;

    /// <summary>How long the table's timed steps take.</summary>
    public TableSpeed Speed { get; init; } = TableSpeed.Normal;

    /// <summary>Cards that may be played now are marked during the human's turn.</summary>
    public bool PlayableMarks { get; init; } = true;

    /// <summary>Diamonds blue, clubs green, hearts red, spades black.</summary>
    public bool FourColourDeck { get; init; }

    /// <summary>The order the human's hand is shown in.</summary>
    public HandOrder HandOrder { get; init; } = HandOrder.Table;

    /// <summary>Whether the advertising stand-in serves placements.</summary>
    public bool Adverts { get; init; } = true;

    /// <summary>How the opponents play.</summary>
    public OpponentLevel Opponents { get; init; } = OpponentLevel.Classic;

    /// <summary>Words said aloud: null until the player chooses, and then on only where a screen reader runs.</summary>
    public bool? Speech { get; init; }

    /// <summary>How fast the words are said.</summary>
    public SpeechRate SpeechRate { get; init; } = SpeechRate.Normal;

    /// <summary>How large the texts the player reads most are drawn.</summary>
    public TextSize TextSize { get; init; } = TextSize.Normal;

    /// <summary>
    /// The house rules chosen, as the file keeps them: "standard", "quick", "party" or "custom".
    /// A name this program does not know (a later version's preset) plays as Standard and is kept.
    /// </summary>
    public string HouseRulesChoice { get; init; } = StandardChoice;

    /// <summary>The options of the Custom house rules, kept when another preset is chosen.</summary>
    public HouseRules CustomRules { get; init; } = HouseRules.Standard;

    /// <summary>The choice of <see cref="HouseRules.Standard"/>.</summary>
    public const string StandardChoice = "standard";

    /// <summary>The choice of the options in <see cref="CustomRules"/>.</summary>
    public const string CustomChoice = "custom";

    /// <summary>The choice <paramref name="name"/> names: a known one in its own spelling whatever its case (a hand-edited file), any other kept as written.</summary>
    public static string ChoiceNamed(string name) =>
        string.Equals(name, CustomChoice, StringComparison.OrdinalIgnoreCase) ? CustomChoice
        : HouseRules.Preset(name) is { } preset ? preset.Name.ToLowerInvariant()
        : name;

    /// <summary>The house rules a new match is played by (options that are a preset's carry its name).</summary>
    public HouseRules HouseRules =>
        HouseRulesChoice == CustomChoice ? CustomRules with
        {
            TwosStack = CustomRules.TwosStack && CustomRules.TwosDrawTwo,
        }
        : HouseRules.Preset(HouseRulesChoice) ?? HouseRules.Standard;

    /// <summary>The pace handed to the speech service, -100..100.</summary>
    public int SpeechPace => SpeechRate switch
    {
        SpeechRate.Slow => -40,
        SpeechRate.Fast => 40,
        SpeechRate.VeryFast => 80,
        _ => 0,
    };

    /// <summary>What the sizes of the texts the player reads most are multiplied by.</summary>
    public float TextScale => TextSize switch
    {
        TextSize.Large => 1.25f,
        TextSize.Larger => 1.5f,
        _ => 1f,
    };

    /// <summary>
    /// These settings with each one that differs between <paramref name="from"/> and <paramref name="to"/>
    /// taken from <paramref name="to"/>: the changes made from one to the other laid over these. A
    /// setting left alone keeps the value here, so a change made elsewhere (by this run's options,
    /// by another window) survives it.
    /// </summary>
    public PlayerSettings WithChanges(PlayerSettings from, PlayerSettings to) => new()
    {
        SoundOn = Changed(SoundOn, from.SoundOn, to.SoundOn),
        Speed = Changed(Speed, from.Speed, to.Speed),
        PlayableMarks = Changed(PlayableMarks, from.PlayableMarks, to.PlayableMarks),
        FourColourDeck = Changed(FourColourDeck, from.FourColourDeck, to.FourColourDeck),
        HandOrder = Changed(HandOrder, from.HandOrder, to.HandOrder),
        Adverts = Changed(Adverts, from.Adverts, to.Adverts),
        Opponents = Changed(Opponents, from.Opponents, to.Opponents),
        Speech = Changed(Speech, from.Speech, to.Speech),
        SpeechRate = Changed(SpeechRate, from.SpeechRate, to.SpeechRate),
        TextSize = Changed(TextSize, from.TextSize, to.TextSize),
        HouseRulesChoice = Changed(HouseRulesChoice, from.HouseRulesChoice, to.HouseRulesChoice),
        CustomRules = new HouseRules
        {
            Draws = Changed(CustomRules.Draws, from.CustomRules.Draws, to.CustomRules.Draws),
            EmptyPile = Changed(CustomRules.EmptyPile, from.CustomRules.EmptyPile, to.CustomRules.EmptyPile),
            TwosDrawTwo = Changed(CustomRules.TwosDrawTwo, from.CustomRules.TwosDrawTwo, to.CustomRules.TwosDrawTwo),
            TwosStack = Changed(CustomRules.TwosStack, from.CustomRules.TwosStack, to.CustomRules.TwosStack),
            QueensSkip = Changed(CustomRules.QueensSkip, from.CustomRules.QueensSkip, to.CustomRules.QueensSkip),
            AcesReverse = Changed(CustomRules.AcesReverse, from.CustomRules.AcesReverse, to.CustomRules.AcesReverse),
            Length = Changed(CustomRules.Length, from.CustomRules.Length, to.CustomRules.Length),
        },
    };

    /// <summary>What every timed step of the table is multiplied by at <see cref="Speed"/>.</summary>
    public float TimeScale => Speed switch
    {
        TableSpeed.Fast => 0.5f,
        TableSpeed.VeryFast => 0.25f,
        _ => 1f,
    };

    private static T Changed<T>(T here, T from, T to) => EqualityComparer<T>.Default.Equals(from, to) ? here : to;
}

/// <summary>
/// What the command line asked for this run; a value here wins over the kept one until the player
/// changes that setting. <paramref name="SpeechUnlessChosen"/> is the system's word instead (a
/// screen reader runs): it holds only while the player has never chosen Speech.
/// </summary>
public sealed record SettingsOverrides(bool? SoundOn = null, bool? Adverts = null, bool? PlayableMarks = null, OpponentLevel? Opponents = null, bool? SpeechUnlessChosen = null)
{
    /// <summary>No option given.</summary>
    public static readonly SettingsOverrides None = new();

    /// <summary><paramref name="kept"/> with these options laid over it.</summary>
    public PlayerSettings ApplyTo(PlayerSettings kept) => kept with
    {
        SoundOn = SoundOn ?? kept.SoundOn,
        Adverts = Adverts ?? kept.Adverts,
        PlayableMarks = PlayableMarks ?? kept.PlayableMarks,
        Opponents = Opponents ?? kept.Opponents,
        Speech = kept.Speech ?? SpeechUnlessChosen,
    };

    /// <summary>These options without those the player has just changed from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public SettingsOverrides Without(PlayerSettings before, PlayerSettings after) => new(
        before.SoundOn == after.SoundOn ? SoundOn : null,
        before.Adverts == after.Adverts ? Adverts : null,
        before.PlayableMarks == after.PlayableMarks ? PlayableMarks : null,
        before.Opponents == after.Opponents ? Opponents : null,
        before.Speech == after.Speech ? SpeechUnlessChosen : null);
}
