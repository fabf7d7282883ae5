/*
 * Checks the step from one round to the next: across a game of five rounds that the human wins,
 * and with a new round begun while a card of the old one is still moving. Rounds are ended by
 * scripted play, and the next deal starts through the round-over button or a direct call to
 * handleLO. The starting seat moves on by one each round and the dealer is the seat before it.
 */
using System.Numerics;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

public class NextRoundTests
{
    [Fact]
    public void RoundOverButton_FiveRounds_PassesTheDealOnAndThenLeavesForTheMenu()
    {
        var t = new TableFixture(seed: 7);
        // After seat 4 the start returns to seat 1. In round 2 seat 2 starts, so the human deals.
        int[] firstPlayers = [1, 2, 3, 4, 1];
        string[] dealerSeats = [Tags.p3, Tags.me, Tags.p1, Tags.p2, Tags.p3];
        for (var round = 1; round <= 5; round++)
        {
            Assert.Equal(round, t.Table.round);
            Assert.Equal(dealerSeats[round - 1], t.Table.DealerSeatTag);
            t.Start();
            Assert.Equal(firstPlayers[round - 1], t.Table.turner);
            Assert.Equal(firstPlayers[round - 1], t.Table.turn);
            t.HumanPlaysOut();
            Assert.Equal("0", t.Text(Tags.RoundPoints(round, 1)));
            // Round 5 is the last: firstPlayers[round] would run past the array, and the button
            // then leads to the menu.
            if (round == 5)
            {
                break;
            }

            var mark = t.Host.Audio.Played.Count;
            t.TapRoundOverButton();
            Assert.False(t.Table.LevelOver);
            Assert.False(t.Shown(Tags.loPanel));
            Assert.False(t.Shown(Tags.darkPanel));
            Assert.Equal(0, t.Table.s);
            // The array counts from 0 and round from 1, so this entry is the next round's starter.
            // That is the human only after round 4, when turnSnd is due.
            Assert.Equal(firstPlayers[round] == 1 ? ["turnSnd"] : Array.Empty<string>(), t.CuesSince(mark));
            if (round == 2)
            {
                // Round 3 is being dealt here: seat 3 starts, so seat 2 is the dealer.
                Assert.True(t.Table.ai1Dealing);
                Assert.False(t.Table.ai2Dealing || t.Table.ai3Dealing);
            }
        }

        var table = t.Table;
        Assert.True(table.GameOver);
        Assert.Equal("You Win !", t.Text(Tags.winner));

        t.TapRoundOverButton();

        // The button only asks for the menu; the table is not dealt again while it goes.
        Assert.Equal(5, table.round);
        Assert.Equal(52, table.s);
        Assert.True(table.LevelOver);
        Assert.True(t.Shown(Tags.loPanel));
        t.Host.Step();
        Assert.Equal(MenuScene.Name, t.Host.Engine.Current!.Name);
        Assert.Empty(t.Host.Log.Errors);
    }

    /// <summary>
    /// Selects whose last card closes the first round.
    /// </summary>
    public enum RoundEnding
    {
        HumanPlaysOut,
        OpponentPlaysOut,
    }

    [Theory]
    [InlineData(RoundEnding.HumanPlaysOut, 0)]
    [InlineData(RoundEnding.HumanPlaysOut, 1)]
    [InlineData(RoundEnding.OpponentPlaysOut, 0)]
    [InlineData(RoundEnding.OpponentPlaysOut, 1)]
    public void NextRound_PressedWhileAGlideTravels_DealsEveryCardAfresh(RoundEnding ending, int framesBeforePress)
    {
        var t = new TableFixture(seed: 8).Start();
        var table = t.Table;
        switch (ending)
        {
            case RoundEnding.HumanPlaysOut:
                t.HumanPlaysOut();
                break;
            case RoundEnding.OpponentPlaysOut:
                // The human plays a heart; player 2's only card follows suit and empties its hand.
                var mine = t.HandCards(1)[0];
                t.SetValue(mine, ScriptedHands.Value(6, 'h'));
                // Opens the 6 of hearts so that the human's own 6 fits whatever the seed dealt,
                // and player 2's 9 can follow suit.
                table.setOpen(6, "h");
                var last = t.KeepOnlyFirstCard(2, 3);
                t.SetValue(last, ScriptedHands.Value(9, 'h'));
                t.TapCard(mine);
                t.Host.RunUntil(() => table.LevelOver, 200);
                break;
        }

        // Without a glide under way the case would not be tested at all, so this is checked here
        // and again after the extra frames.
        Assert.True(table.GlidesInFlight > 0, "a card should still be on its way when the round ends");
        t.Host.Frames(framesBeforePress);
        Assert.True(table.GlidesInFlight > 0, "a card should still be on its way when the button is pressed");

        // The score table comes up only after every glide has landed; the operation itself must still cope.
        table.handleLO();

        // Read after handleLO, because the dealer has moved on to the new round's seat by then.
        var seat = t.Tagged(table.DealerSeatTag).Position;
        IEnumerable<int> pile = Enumerable.Range(GameManager.FirstPileCard, GameManager.OpenCard - GameManager.FirstPileCard);
        // s is the index of the next card to deal. A glide left over from the old round would
        // carry its card off the seat, and checking before each step catches that in whichever
        // frame it happens.
        while (table.s < 52 || table.GlidesInFlight > 0)
        {
            // Cards not dealt yet wait face down on the dealer's seat; the new pile is whole.
            for (var i = table.s; i < 52; i++)
            {
                Assert.Equal(seat, table.cards[i].Position);
                Assert.Same(table.cardBack, t.CardAt(i).ShownPicture);
            }

            Assert.Equal(pile, table.closedDeckList);
            Assert.Equal(30, table.closedDeckCtr);
            t.Host.Step();
        }

        // Every card must end at its usual fanned place: at width 1280 fan is 16, so card 50 lands
        // 8 to the right.
        var fan = (table.scrW * 10) / 800;
        for (var i = 0; i < 52; i++)
        {
            var target = table.endPositions[i] + new Vector2((i * fan) / 100, 0);
            Assert.Equal(target, table.cards[i].Position);
            var card = t.CardAt(i);
            Assert.Same(table.DealsFaceUp(i) ? table.getCardFace(card.cardValue) : table.cardBack, card.ShownPicture);
        }

        Assert.Equal(2, table.round);
        Assert.Equal("(31)", t.Text(Tags.myNum));
        Assert.Equal(["(5)", "(5)", "(5)"], new[] { t.Text(Tags.num1), t.Text(Tags.num2), t.Text(Tags.num3) });
        Assert.True(t.Shown(Tags.msgPanel));
    }
}
