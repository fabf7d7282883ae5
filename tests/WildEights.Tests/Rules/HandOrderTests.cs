using CsCheck;
using WildEights.Rules;

namespace WildEights.Tests.Rules;

public class HandOrderTests
{
    // Sort writes a row with no hole before its suits' bounds in order at once: it must always come
    // to what the passes themselves give, holes or not.
    [Fact]
    public void Sort_AgreesWithThePasses_OnAnyRowWithHoles() =>
        Gen.Int[1, 36].SelectMany(n => Gen.Shuffle(Enumerable.Range(1, 52).ToArray(), n).Select(Gen.Int[0, 16], (values, holes) => (values, holes)))
            .Sample(t =>
            {
                var (dealt, holes) = t;
                var values = new sbyte[52];
                var slots = new List<sbyte>();
                var rng = new Random(holes * 977);
                for (var i = 0; i < dealt.Length; i++)
                {
                    values[i] = (sbyte)dealt[i];
                    while (holes > 0 && rng.Next(3) == 0)
                    {
                        slots.Add(MatchState.Empty);
                        holes--;
                    }

                    slots.Add((sbyte)i);
                }

                var fast = slots.ToArray();
                var passes = slots.ToArray();
                HandOrder.Sort(fast, values);
                HandOrder.SortByPasses(passes, values);
                Assert.Equal(passes, fast);

                // A state's own list, ordered from the set of values it holds: the same order, each
                // card's slot noted, and a list called settled stays as it is under the passes.
                var held = slots.ToArray();
                var (used, hand) = (0UL, 0UL);
                var cardOf = new sbyte[52];
                var slotOf = new sbyte[52];
                for (var i = 0; i < held.Length; i++)
                {
                    used |= held[i] != MatchState.Empty ? 1UL << i : 0;
                    hand |= held[i] != MatchState.Empty ? CardValues.Bit(values[held[i]]) : 0;
                }

                for (var card = 0; card < dealt.Length; card++)
                {
                    cardOf[values[card] - 1] = (sbyte)card;
                }

                var settled = HandOrder.SortHeld(held, values, cardOf, slotOf, used, hand);
                Assert.Equal(passes, held);
                for (var i = 0; i < held.Length; i++)
                {
                    Assert.True(held[i] == MatchState.Empty || slotOf[held[i]] == i);
                }

                if (settled)
                {
                    var again = held.ToArray();
                    Assert.False(HandOrder.SortByPasses(again, values));
                    Assert.Equal(held, again);
                }
            }, iter: 20000);
}
