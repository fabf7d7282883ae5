namespace WildEights.Rules.Search;

/// <summary>
/// A small, fast source for playouts (xorshift64*). Its numbers are well spread but a bound that
/// is not a power of two is very slightly uneven (at most one part in 2^32): fine for sampling
/// moves, not meant for the deal.
/// </summary>
public struct PlayoutRandom : IRandom
{
    private ulong _state;

    /// <summary>A source for <paramref name="seed"/> (any seed, 0 included).</summary>
    public PlayoutRandom(ulong seed) => _state = (seed * 0x9E3779B97F4A7C15UL) | 1;

    /// <inheritdoc/>
    public int Next(int maxExclusive)
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        var x = (uint)((_state * 0x2545F4914F6CDD1DUL) >> 32);
        return (int)(((ulong)x * (uint)maxExclusive) >> 32);
    }
}
