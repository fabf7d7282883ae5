namespace WildEights.Rules.House;

/// <summary>How many cards a player without a legal card may draw in one turn before it passes.</summary>
public enum TurnDraws
{
    /// <summary>One draw, then a pass if it cannot be played.</summary>
    One = 1,

    /// <summary>Up to three draws (the table's own rule).</summary>
    Three = 3,

    /// <summary>Draws until a card can be played, or the pile is empty.</summary>
    UntilPlayable = 0,
}

/// <summary>What an empty closed pile means.</summary>
public enum EmptyPile
{
    /// <summary>Nothing more to draw: a player without a legal card passes (the table's own rule).</summary>
    Pass,

    /// <summary>The played cards but the open one are shuffled into a new closed pile.</summary>
    Reshuffle,
}

/// <summary>When a match ends.</summary>
public enum MatchLength
{
    /// <summary>After five rounds (the table's own rule).</summary>
    FiveRounds,

    /// <summary>After three rounds.</summary>
    ThreeRounds,

    /// <summary>After the round in which a total first reaches <see cref="HouseRules.TargetTotal"/>.</summary>
    ToTarget,
}

/// <summary>
/// The rule options a match is played by. <see cref="Standard"/> is the table's own rules; the
/// other presets and any other mix of options (called Custom) are house rules players know.
/// </summary>
public sealed record HouseRules
{
    /// <summary>The total that ends a match played <see cref="MatchLength.ToTarget"/>.</summary>
    public const int TargetTotal = 100;

    /// <summary>The table's own rules.</summary>
    public static readonly HouseRules Standard = new();

    /// <summary>Three rounds, one draw a turn.</summary>
    public static readonly HouseRules Quick = new() { Draws = TurnDraws.One, Length = MatchLength.ThreeRounds };

    /// <summary>Every action card, twos stacking, and the played cards shuffled back into the pile.</summary>
    public static readonly HouseRules Party = new() { EmptyPile = EmptyPile.Reshuffle, TwosDrawTwo = true, TwosStack = true, QueensSkip = true, AcesReverse = true };

    /// <summary>The named presets, in the order they are offered.</summary>
    public static IReadOnlyList<HouseRules> Presets { get; } = [Standard, Quick, Party];

    /// <summary>Draws a turn before a pass.</summary>
    public TurnDraws Draws { get; init; } = TurnDraws.Three;

    /// <summary>What an empty closed pile means.</summary>
    public EmptyPile EmptyPile { get; init; } = EmptyPile.Pass;

    /// <summary>A two makes the next player draw two and lose its turn.</summary>
    public bool TwosDrawTwo { get; init; }

    /// <summary>A player due to draw for a two may play a two instead, and the player after it draws for both (with <see cref="TwosDrawTwo"/>).</summary>
    public bool TwosStack { get; init; }

    /// <summary>A queen skips the next player.</summary>
    public bool QueensSkip { get; init; }

    /// <summary>An ace reverses the direction of play.</summary>
    public bool AcesReverse { get; init; }

    /// <summary>When the match ends.</summary>
    public MatchLength Length { get; init; } = MatchLength.FiveRounds;

    /// <summary>The preset's name, or "Custom" for any other mix of options.</summary>
    public string Name =>
        this == Standard ? "Standard" : this == Quick ? "Quick" : this == Party ? "Party" : "Custom";

    /// <summary>Draws a player may make in one turn (<see cref="int.MaxValue"/> for until a card can be played).</summary>
    public int DrawLimit => Draws == TurnDraws.UntilPlayable ? int.MaxValue : (int)Draws;

    /// <summary>Whether any card besides the eight does something when played.</summary>
    public bool HasActions => TwosDrawTwo || QueensSkip || AcesReverse;

    /// <summary>Whether the match ends after <paramref name="round"/>, the highest total being <paramref name="highestTotal"/>.</summary>
    public bool EndsAfter(int round, int highestTotal) => Length switch
    {
        MatchLength.ThreeRounds => round >= 3,
        MatchLength.ToTarget => highestTotal >= TargetTotal || round >= MatchState.MaxRounds,
        _ => round >= 5,
    };

    /// <summary>The preset called <paramref name="name"/> (any case), or null.</summary>
    public static HouseRules? Preset(string name) =>
        Presets.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
