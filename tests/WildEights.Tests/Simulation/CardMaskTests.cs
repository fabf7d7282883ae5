/*
 * Compares CardMask.Of with a simple reference computation over random rows of up to 60 slots.
 */
using CsCheck;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Tests.Simulation;

public class CardMaskTests
{
    [Fact]
    public void Of_AgreesWithAPlainWalk_ForAnyRowOfSlots()
    {
        // Mixes empty slots, cards and stray numbers; a repeated card sets one bit but counts each
        // time in held.
        var slot = Gen.Frequency((4, Gen.Const(GameManager.Empty)), (4, Gen.Int[0, 51]), (1, Gen.Int[-20, 80]));
        slot.Array[0, 60].Sample(slots =>
        {
            var mask = CardMask.Of(slots, out var held, out var strange);

            var cards = slots.Where(c => c is >= 0 and <= 51).ToArray();
            return mask == cards.Aggregate(0UL, (m, c) => m | (1UL << c)) &&
                held == cards.Length &&
                strange == slots.Any(c => c is < 0 or > 51 && c != GameManager.Empty);
        });
    }
}
