/*
 * Checks that a seeded generator repeats its sequence for the same seed, keeps within the bound it
 * is given, refuses an empty range and spreads its values evenly.
 */
using CsCheck;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;

namespace WildEights.Platform.Tests.Services;

public class SeededRandomTests
{
    /// <summary>
    /// Makes a new generator for each call, so two calls with the same arguments compare sequences
    /// from their very first value.
    /// </summary>
    private static int[] Draw(ulong seed, int count, int maxExclusive)
    {
        var random = new SeededRandom(seed);
        return [.. Enumerable.Range(0, count).Select(_ => random.Next(maxExclusive))];
    }

    [Theory]
    [InlineData(0UL)]
    [InlineData(1UL)]
    [InlineData(20_240_601UL)]
    [InlineData(ulong.MaxValue)]
    public void SameSeed_GivesTheSameSequenceAndOtherSeedsAnother(ulong seed)
    {
        var first = Draw(seed, 200, 1000);

        Assert.Equal(first, Draw(seed, 200, 1000));
        // For the largest seed the addition wraps round to 0 under C#'s default unchecked
        // arithmetic, which is still a different seed.
        Assert.NotEqual(first, Draw(seed + 1, 200, 1000));
        // 200 even draws from 1000 values give about 181 distinct ones, so 150 leaves ample room.
        Assert.True(first.Distinct().Count() > 150, "the sequence barely varies");
    }

    [Fact]
    public void Next_StaysWithinRangeForAnySeedAndBound()
    {
        // The bound may be as low as 1, where 0 is the one valid result. Returning false makes the
        // sample fail.
        Gen.Select(Gen.ULong, Gen.Int[1, int.MaxValue]).Sample((seed, bound) =>
        {
            var random = new SeededRandom(seed);
            for (var i = 0; i < 20; i++)
            {
                var value = random.Next(bound);
                if (value < 0 || value >= bound)
                {
                    return false;
                }
            }

            return true;
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void Next_RejectsAnEmptyRange(int maxExclusive) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new SeededRandom(1).Next(maxExclusive));

    [Fact]
    public void Next_IsRoughlyUniformOverADeck()
    {
        const int cards = 52, perCard = 1000;
        var counts = new int[cards];
        foreach (var card in Draw(7, cards * perCard, cards))
        {
            counts[card]++;
        }

        // Chi-square with 51 degrees of freedom; above 90 has odds under one in a thousand. The seed is
        // fixed, so this cannot flake: it fails only if the generator or its reduction changes for the worse.
        var chiSquare = counts.Sum(c => (c - perCard) * (double)(c - perCard) / perCard);
        // The mean is 51. The lower limit catches counts that are too even for random draws.
        Assert.InRange(chiSquare, 20, 90);
    }
}
