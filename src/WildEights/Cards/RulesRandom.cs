using WildEights.Platform.Services;

namespace WildEights.Cards;

/// <summary>The table's random service, seen by the rules as their own source: the same draws, so the same deal.</summary>
public readonly struct RulesRandom(IRandomSource source) : Rules.IRandom
{
    /// <inheritdoc/>
    public int Next(int maxExclusive) => source.Next(maxExclusive);
}
