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

                var inOrder = false;
                var settled = HandOrder.SortHeld(held, values, cardOf, slotOf, used, hand, ref inOrder);
                Assert.Equal(passes, held);
                Assert.True(!inOrder || InSuitOrder(held, values));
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

    // A row told to be in order already (as after a card is played from it) may be left as it is
    // where the passes would leave it so: it must come to what the passes give all the same, holes
    // anywhere, and say rightly whether it settled and whether it is still in order.
    [Fact]
    public void SortHeld_OnARowAlreadyInOrder_AgreesWithThePasses() =>
        Gen.Int[1, 30].SelectMany(n => Gen.Shuffle(Enumerable.Range(1, 52).ToArray(), n).Select(Gen.ULong, (values, holes) => (values, holes)))
            .Sample(t =>
            {
                var (dealt, holeBits) = t;
                var values = new sbyte[52];
                var cardOf = new sbyte[52];
                var inSuitOrder = dealt.OrderBy(v => (SuitPlace(v), CardValues.RankOf(v))).ToArray();
                var slots = new List<sbyte>();
                var (used, hand) = (0UL, 0UL);
                for (var i = 0; i < inSuitOrder.Length; i++)
                {
                    // Mostly one or two holes, as a play or two leave; now and then many.
                    while ((holeBits & 7) == 0 && slots.Count + inSuitOrder.Length - i < 52)
                    {
                        slots.Add(MatchState.Empty);
                        holeBits >>= 3;
                    }

                    holeBits = (holeBits >> 1) | (holeBits << 63);
                    values[i] = (sbyte)inSuitOrder[i];
                    cardOf[inSuitOrder[i] - 1] = (sbyte)i;
                    used |= 1UL << slots.Count;
                    hand |= CardValues.Bit(inSuitOrder[i]);
                    slots.Add((sbyte)i);
                }

                var passes = slots.ToArray();
                var movedByPasses = HandOrder.SortByPasses(passes, values);
                var held = slots.ToArray();
                var slotOf = new sbyte[52];
                for (var i = 0; i < held.Length; i++)
                {
                    if (held[i] != MatchState.Empty)
                    {
                        slotOf[held[i]] = (sbyte)i;
                    }
                }

                var inOrder = true;
                var settled = HandOrder.SortHeld(held, values, cardOf, slotOf, used, hand, ref inOrder);
                Assert.Equal(passes, held);
                Assert.True(settled || movedByPasses);
                Assert.True(!settled || !HandOrder.SortByPasses(held.ToArray(), values));
                Assert.True(!inOrder || InSuitOrder(held, values));
                for (var i = 0; i < held.Length; i++)
                {
                    Assert.True(held[i] == MatchState.Empty || slotOf[held[i]] == i);
                }
            }, iter: 20000);

    private static int SuitPlace(int value) => CardValues.SuitOf(value) switch
    {
        CardValues.Hearts => 0,
        CardValues.Spades => 1,
        CardValues.Diamonds => 2,
        _ => 3,
    };

    private static bool InSuitOrder(sbyte[] row, sbyte[] values)
    {
        var cards = row.Where(c => c != MatchState.Empty).Select(c => (int)values[c]).ToArray();
        return cards.Zip(cards.Skip(1)).All(p => (SuitPlace(p.First), CardValues.RankOf(p.First)).CompareTo((SuitPlace(p.Second), CardValues.RankOf(p.Second))) < 0);
    }
}
