using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Layout;

public class OpponentRowTests
{
    [Fact]
    public void DrawnCards_GlideToPlacesOfTheirOwn_SoTheRowShowsEveryCardHeld()
    {
        // Player 2 cannot follow the king of hearts nor any card it draws: it draws three and passes.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, "2d", "3d", "4d", "5d", "6d"), (51, "7h"), .. t.PileTop("9c", "Jc", "Qc")]);
        t.TapCard(0);

        for (var frame = 0; frame < 600 && t.Table.turn == 2; frame++)
        {
            t.Host.Step();
            Assert.True(Distinct(t) >= Held(t) - (t.Table.DrawInFlight ? 1 : 0), $"frame {frame}: {Distinct(t)} places for {Held(t)} cards");
        }

        Assert.Equal(8, t.Table.ai1CardCtr);
        t.Host.Advance(0.3);
        Assert.Equal(8, Distinct(t));

        // One step apart, as a dealt row is.
        var row = Places(t);
        Assert.Equal(row.Max() - row.Min(), 7 * (row[1] - row[0]), 2);
    }

    [Fact]
    public void RevealedRows_ShowEveryCornerIndexWhole()
    {
        // Player 2 draws to eight cards or more, then the human goes out and every hand is shown.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, "2d", "3d", "4d", "5d", "6d"), (51, "7h"), .. t.PileTop("9c", "10c", "Qc")]);
        t.TapCard(0);
        t.Host.RunUntil(() => t.Table.turn == 1, 2000);
        t.HumanPlaysOut();
        t.Host.Advance(0.3);

        var row = Places(t);
        Assert.True(row.Count >= 8);
        var index = t.Table.cards[0].Size.X * GameScene.CornerIndexShare;
        Assert.All(row.Zip(row.Skip(1)), pair => Assert.True(pair.Second - pair.First >= index, $"a strip of {pair.Second - pair.First} px shows {index} px of index"));
    }

    private static int Held(TableFixture t) => t.Table.ai1CardsList.Count(c => c != GameManager.Empty);

    private static int Distinct(TableFixture t) => Places(t).Distinct().Count();

    private static List<float> Places(TableFixture t) =>
        [.. t.Table.ai1CardsList.Where(c => c != GameManager.Empty).Select(c => MathF.Round(t.Table.cards[c].Position.X, 2)).Order()];
}
