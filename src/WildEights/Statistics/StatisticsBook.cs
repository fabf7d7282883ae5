using WildEights.Rules.House;

namespace WildEights.Statistics;

/// <summary>
/// The human's record kept apart for each preset of house rules: a match of Quick is not weighed
/// against one of Standard. Every mix of options that is no preset's counts under Custom.
/// </summary>
public sealed record StatisticsBook
{
    /// <summary>The name of the figures kept for any mix of options that is no preset's.</summary>
    public const string CustomName = "Custom";

    /// <summary>The names the figures are kept under, in the order the presets are offered.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. HouseRules.Presets.Select(p => p.Name), CustomName];

    /// <summary>The figures of Standard, the table's own rules (all a file from before the presets holds).</summary>
    public PlayerStatistics Standard { get; init; } = new();

    /// <summary>The figures of Quick.</summary>
    public PlayerStatistics Quick { get; init; } = new();

    /// <summary>The figures of Party.</summary>
    public PlayerStatistics Party { get; init; } = new();

    /// <summary>The figures of every other mix of options.</summary>
    public PlayerStatistics Custom { get; init; } = new();

    /// <summary>The figures of the matches played by <paramref name="rules"/>.</summary>
    public PlayerStatistics Of(HouseRules rules) => Of(rules.Name);

    /// <summary>The figures kept under <paramref name="name"/> (one of <see cref="Names"/>; any other name is Custom's).</summary>
    public PlayerStatistics Of(string name) => name switch
    {
        "Standard" => Standard,
        "Quick" => Quick,
        "Party" => Party,
        _ => Custom,
    };

    /// <summary>This book with the figures under <paramref name="name"/> made <paramref name="figures"/>.</summary>
    public StatisticsBook With(string name, PlayerStatistics figures) => name switch
    {
        "Standard" => this with { Standard = figures },
        "Quick" => this with { Quick = figures },
        "Party" => this with { Party = figures },
        _ => this with { Custom = figures },
    };

    /// <summary>Why the figures of one of the presets cannot be a record of matches, or null when all can.</summary>
    public string? Inconsistency => Names.Select(n => Of(n).Inconsistency is { } wrong ? $"{n}: {wrong}" : null).FirstOrDefault(w => w is not null);
}
