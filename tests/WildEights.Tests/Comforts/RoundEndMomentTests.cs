/*
 * Checks the short moment between the end of a round and the score table. A banner says how the
 * round ended while the last card stays in view; when its time is up, the score table and the dark
 * panel behind it appear. Scores and the winner's text are set as soon as the round ends, while
 * the panels and the celebration wait. Fixed seeds make the played-out rounds repeatable.
 */
using WildEights.Comforts;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Comforts;

public class RoundEndMomentTests
{
    private static string Banner(TableFixture t) =>
        t.Scene.AllObjects().Select(o => o.GetComponent<RoundEndMoment>()).First(m => m is not null)!.Shown;

    /// <summary>
    /// Seat 1 is the human, so opponents are named one lower than their seat: seat 3 is Player 2.
    /// </summary>
    [Theory]
    [InlineData(TableEventKind.Play, 1, "You went out!")]
    [InlineData(TableEventKind.Play, 3, "Player 2 went out!")]
    [InlineData(TableEventKind.Pass, 2, "Four passes in a row: the round ends")]
    public void Banner_SaysHowTheRoundEnded(TableEventKind last, int player, string expected) =>
        Assert.Equal(expected, RoundEndMoment.BannerFor(new TableEvent(last, 1, Player: player)));

    [Fact]
    public void HumanGoesOut_TheLastCardStaysInViewUnderTheBanner_ThenTheScoreTableComesUp()
    {
        var t = new TableFixture(seed: 6).Start();
        var events = new List<TableEventKind>();
        t.Table.Happened += e => events.Add(e.Kind);
        var last = t.HumanPlaysOut();
        // Read while the banner is up; the same number must stand after the score table has
        // appeared, so the wait does not score the round again.
        var scored = t.Table.roundScore2[0];

        Assert.Equal("You went out!", Banner(t));
        Assert.False(t.Shown(Tags.loPanel));
        Assert.False(t.Shown(Tags.darkPanel));
        // Stops 0.1 s before the banner ends; the 0.2 s further down crosses that limit, so the
        // two checks sit on either side of it.
        t.Host.Advance(RoundEndMoment.BannerSeconds - 0.1);
        Assert.Equal(t.Table.stackPos[1], t.Table.cards[last].Position);
        Assert.False(t.Shown(Tags.loPanel));

        t.Host.Advance(0.2);
        Assert.Equal("", Banner(t));
        Assert.Equal(t.Centre(), t.Tagged(Tags.loPanel).Position);
        Assert.Equal(t.Centre(), t.Tagged(Tags.darkPanel).Position);
        Assert.Equal((0, scored), (t.Table.roundScore1[0], t.Table.roundScore2[0]));
        Assert.Equal([TableEventKind.Play, TableEventKind.RoundEnd], events);
    }

    [Fact]
    public void RoundEndedByPasses_SaysSo_AndTheScoreTableMarksTheLowest()
    {
        var t = new TableFixture(seed: 3).Start();
        t.RunUntilHumansTurn();
        t.PassRoundOutWhilePlayer2Draws();
        Assert.Equal("Four passes in a row: the round ends", Banner(t));
        t.AwaitScoreTable();

        var points = new[] { t.Table.roundScore1[0], t.Table.roundScore2[0], t.Table.roundScore3[0], t.Table.roundScore4[0] };
        for (var p = 1; p <= 4; p++)
        {
            // Seats that tie for the lowest score are all marked. After one round the totals equal
            // the round's points, so one comparison serves both labels.
            var lowest = points[p - 1] == points.Min();
            Assert.Equal(lowest ? RoundEndMoment.LowestInk : WildEights.Scenes.Palette.DarkInk, t.Tagged(Tags.RoundPoints(1, p)).Require<Label>().Color);
            Assert.Equal(lowest ? RoundEndMoment.LowestInk : WildEights.Scenes.Palette.DarkInk, t.Tagged(Tags.Total(p)).Require<Label>().Color);
        }

        // If all four scores were equal, the loop above would not have tested the dark ink at all.
        Assert.Contains(points, x => x != points.Min());
    }

    [Fact]
    public void HumanWinsTheMatch_TheCelebrationWaitsForTheScoreTable()
    {
        var t = new TableFixture(seed: 6).Start();
        // With this as the last round and 100 points for each opponent, the human, who goes out,
        // ends with the lowest total and wins.
        t.Table.round = GameManager.Rounds;
        t.Table.roundScore2[0] = 100;
        t.Table.roundScore3[0] = 100;
        t.Table.roundScore4[0] = 100;
        t.HumanPlaysOut();

        // The winner's text is already written here, although the celebration is still hidden.
        Assert.Equal("You Win !", t.Text(Tags.winner));
        Assert.False(t.Shown(Tags.PE));
        t.AwaitScoreTable();
        Assert.Equal(new System.Numerics.Vector2(640, 900), t.Tagged(Tags.PE).Position);
    }
}
