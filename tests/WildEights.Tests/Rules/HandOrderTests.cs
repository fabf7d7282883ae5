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
            }, iter: 20000);
}
