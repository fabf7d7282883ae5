using WildEights.Opponents;
using WildEights.Platform.Headless;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Opponents;

/// <summary>A sharp opponent at the real table: its own choice of card and suit, through the same operations and timing as a classic one.</summary>
public class SharpOpponentTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>The human plays the king of hearts over the 7 of hearts; a sharp player 2 moves a second later.</summary>
    private static (TableFixture Table, List<TableEvent> Events) SharpPlayer2Holding(params string[] hand)
    {
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, hand), (51, "7h")]);
        t.Table.OpponentLevel = OpponentLevel.Sharp;
        var events = new List<TableEvent>();
        t.Table.Happened += events.Add;
        return (t, events);
    }

    [Fact]
    public void KeepsItsEightBack_PlayingTheOtherLegalCardASecondLater()
    {
        var (t, events) = SharpPlayer2Holding("8c", "5h", "2d", "3d", "4d");
        t.TapCard(0);
        var (start, mark) = (t.Host.Now, t.Host.Audio.Played.Count);

        t.Host.RunUntil(() => t.Table.ai1CardCtr == 4, 120);

        Assert.InRange(t.Host.Now - start, 1, 1 + Frame + 1e-6);
        Assert.Equal(["table"], t.CuesSince(mark));
        Assert.Equal([(TableEventKind.Play, 5)], events.Where(e => e.Player == 2).Select(e => (e.Kind, e.Card)));
        Assert.Equal(("h", 5, 3), (t.Table.openSuit, t.Table.openRank, t.Table.turn));
        Assert.Contains(1, t.Table.ai1CardsList);
    }

    [Fact]
    public void NamesTheSuitRichestInPoints_BeforeItsEightIsPlayed()
    {
        // Classic counts the eight too and names diamonds (two each of diamonds and spades).
        var (t, events) = SharpPlayer2Holding("8c", "2d", "Qs", "Js", "3d");
        t.TapCard(0);
        var mark = t.Host.Audio.Played.Count;

        t.Host.RunUntil(() => t.Table.ai1CardCtr == 4, 120);

        Assert.Equal(["eightSnd", "table"], t.CuesSince(mark));
        Assert.Equal(
            [(TableEventKind.Suit, "s", -1), (TableEventKind.Play, "", 1)],
            events.Where(e => e.Player == 2).Select(e => (e.Kind, e.Suit, e.Card)));
        Assert.Contains("Play Spade", t.PopupsOver(Tags.p1));
        Assert.Equal((8, "s", false), (t.Table.openRank, t.Table.openSuit, t.Table.changeSuit));
    }

    [Theory]
    [InlineData(OpponentLevel.Classic)]
    [InlineData(OpponentLevel.Sharp)]
    public void EveryTable_TakesTheLevelOfTheSettings(OpponentLevel level)
    {
        var host = new HeadlessHost();
        WildEights.Settings.PlayerProfile.Load(host.Storage, host.Log).Change(new WildEights.Settings.PlayerSettings { Opponents = level });
        WildEightsScenes.Register(host.Engine);

        host.Load(GameScene.Name);

        Assert.Equal(level, GameManager.Of(host.Scene).OpponentLevel);
    }
}
