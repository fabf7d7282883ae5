using WildEights.Platform.Services;
using WildEights.Rules;

namespace WildEights.Simulation.Rules;

/// <summary>
/// The table's seeded numbers held as a value, seen by the rules as theirs: the same draws as a
/// <see cref="SeededRandom"/> of the same seed. Passed by reference, it goes on where a deal left it.
/// </summary>
public struct SequenceRandom(ulong seed) : IRandom
{
    private SeededSequence _sequence = new(seed);

    /// <inheritdoc/>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public int Next(int maxExclusive) => _sequence.Next(maxExclusive);
}
