using WildEights.Platform.Services;
using WildEights.Rules;

namespace WildEights.Simulation.Rules;

/// <summary>The table's own seeded source, seen by the rules as theirs: the same draws, so the same deal.</summary>
public readonly struct PlatformRandom(SeededRandom random) : IRandom
{
    /// <inheritdoc/>
    public int Next(int maxExclusive) => random.Next(maxExclusive);
}
