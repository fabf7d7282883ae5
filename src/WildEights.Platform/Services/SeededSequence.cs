namespace WildEights.Platform.Services;

/// <summary>
/// The numbers of <see cref="SeededRandom"/> as a value (xoshiro128**): a copy goes on from where
/// it was copied. A loop that holds one in a local keeps its state in registers, where the class's
/// state is read from and written to memory at every draw.
/// </summary>
public struct SeededSequence
{
    private uint _s0, _s1, _s2, _s3;

    /// <summary>The sequence for <paramref name="seed"/>.</summary>
    public SeededSequence(ulong seed)
    {
        // splitmix64 spreads any seed, 0 included, over the whole state.
        ulong Next()
        {
            seed += 0x9E3779B97F4A7C15UL;
            var z = seed;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }

        var a = Next();
        var b = Next();
        (_s0, _s1, _s2, _s3) = ((uint)a, (uint)(a >> 32), (uint)b, (uint)(b >> 32));
    }

    /// <summary>The whole state: a sequence given it goes on with the same numbers.</summary>
    public (uint S0, uint S1, uint S2, uint S3) State
    {
        readonly get => (_s0, _s1, _s2, _s3);
        set
        {
            // The all-zero state would give zeros for ever; no seed leads there.
            if (value == (0u, 0u, 0u, 0u))
            {
                throw new ArgumentException("the all-zero state is not a state of this source", nameof(value));
            }

            (_s0, _s1, _s2, _s3) = value;
        }
    }

    /// <summary>A uniform integer r with 0 &lt;= r &lt; <paramref name="maxExclusive"/>.</summary>
    // In line, a caller's constant bound (the deal's 52) turns both divisions into multiplications.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public int Next(int maxExclusive)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxExclusive);

        // Rejection keeps every value equally likely.
        var bound = (uint)maxExclusive;
        var limit = uint.MaxValue - (uint.MaxValue % bound);
        uint x;
        do
        {
            x = NextUInt();
        }
        while (x >= limit);

        return (int)(x % bound);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private uint NextUInt()
    {
        var result = uint.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = uint.RotateLeft(_s3, 11);
        return result;
    }
}
