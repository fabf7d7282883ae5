namespace WildEights.Rules;

/// <summary>How a round is dealt: the shuffle, and the open card that may not be an eight.</summary>
public static class DealShuffle
{
    /// <summary>The card index an eight on the open pile trades values with, deep in the closed pile.</summary>
    public const int TradedCard = 21;

    /// <summary>
    /// Shuffles the values 1..52 onto the 52 card indices of <paramref name="values"/>: each try
    /// draws one of 0..51 from <paramref name="random"/>; a value already dealt is drawn again,
    /// and only a fresh one moves the deal on. The same draws give the same deal.
    /// </summary>
    public static void Shuffle<TRandom>(Span<sbyte> values, TRandom random)
        where TRandom : IRandom => Shuffle(values, ref random);

    /// <summary>As <see cref="Shuffle{TRandom}(Span{sbyte}, TRandom)"/>, from a source that is a value and goes on from where the shuffle leaves it.</summary>
    public static void Shuffle<TRandom>(Span<sbyte> values, ref TRandom random)
        where TRandom : IRandom
    {
        // A local copy of a value source keeps its state in registers over the 236 draws of a deal.
        var source = random;
        ref var first = ref System.Runtime.InteropServices.MemoryMarshal.GetReference(values[..52]);
        var left = (1UL << 52) - 1;
        nint n = 0;
        while (n < 52)
        {
            // Written at every try, kept only when the value is still left: no branch on the draw.
            var r = source.Next(52);
            System.Runtime.CompilerServices.Unsafe.Add(ref first, n) = (sbyte)(r + 1);
            // Clearing the value's bit whether or not it was left keeps the draw out of the next one's way.
            n += (nint)((left >> r) & 1);
            left &= ~(1UL << r);
        }

        random = source;
    }

    /// <summary>Whether <paramref name="openValue"/>, on the open pile after the deal, must trade places with <see cref="TradedCard"/>: an eight may not open a round.</summary>
    public static bool MustTrade(int openValue) => CardValues.RankOf(openValue) == 8;
}
