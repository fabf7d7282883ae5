namespace WildEights.Platform.Services;

/// <summary>
/// A seeded uniform source (xoshiro128**, <see cref="SeededSequence"/>): the same seed gives the
/// same numbers on every machine and .NET version, which <see cref="System.Random"/> does not promise.
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private SeededSequence _sequence;

    /// <summary>Creates the source for <paramref name="seed"/>.</summary>
    public SeededRandom(ulong seed) => Reseed(seed);

    /// <summary>Starts over as a source made for <paramref name="seed"/> would start.</summary>
    public void Reseed(ulong seed) => _sequence = new SeededSequence(seed);

    /// <summary>The whole state of the source: a source given it goes on with the same numbers.</summary>
    public (uint S0, uint S1, uint S2, uint S3) State
    {
        get => _sequence.State;
        set => _sequence.State = value;
    }

    /// <inheritdoc/>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public int Next(int maxExclusive) => _sequence.Next(maxExclusive);
}
