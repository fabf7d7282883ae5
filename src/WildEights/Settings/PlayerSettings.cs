using WildEights.Opponents;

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

    /// <summary>What every timed step of the table is multiplied by at <see cref="Speed"/>.</summary>
    public float TimeScale => Speed switch
    {
        TableSpeed.Fast => 0.5f,
        TableSpeed.VeryFast => 0.25f,
        _ => 1f,
    };
}

/// <summary>What the command line asked for this run; a value here wins over the kept one until the player changes that setting.</summary>
public sealed record SettingsOverrides(bool? SoundOn = null, bool? Adverts = null, bool? PlayableMarks = null, OpponentLevel? Opponents = null)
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
    };

    /// <summary>These options without those the player has just changed from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public SettingsOverrides Without(PlayerSettings before, PlayerSettings after) => new(
        before.SoundOn == after.SoundOn ? SoundOn : null,
        before.Adverts == after.Adverts ? Adverts : null,
        before.PlayableMarks == after.PlayableMarks ? PlayableMarks : null,
        before.Opponents == after.Opponents ? Opponents : null);
}
