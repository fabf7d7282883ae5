/*
 * Plays the human's turn by taps and checks what the table accepts: playing a card, naming a suit
 * after an eight, drawing, passing and ending the round. A typical test arranges the cards,
 * remembers how many sounds have been played, taps, and then looks at the cues since that mark. A
 * tap changes the lists, counters and turn at once, while the card glides to its place afterwards;
 * tests therefore check the rules right after the tap and advance 0.2 s before they check
 * positions. Several cases tap during a glide, where the table must not take a second card.
 */
using System.Numerics;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

public class HumanTurnTests
{
    // Against the open 7 of hearts none of these can be played.
    private static readonly string[] Unplayable = ["2d", "3d", "4d", "5d", "6d"];

    /// <summary>
    /// Codes here put the rank first, as in "7h". The hand gets the human's dealt places 0, 4, 8,
    /// 12 and 16 in the order given, and pileTop runs downwards from card 50, so its first code is
    /// the first card drawn.
    /// </summary>
    private static TableFixture HumanToPlay(string[] hand, params string[] pileTop) =>
        new TableFixture().StartWith(t => [.. t.Hand(1, hand), (51, "7h"), .. t.PileTop(pileTop)]);

    /// <summary>
    /// The card under test becomes card 0. The six of diamonds stays out of the hand, so a test can
    /// give it to another player.
    /// </summary>
    private static string[] HandWith(string card) => [card, .. Unplayable[..4]];

    /// <summary>
    /// The king matches the open suit, the seven the open rank, and the eight of spades matches
    /// neither but can be played on anything. After the eight the turn stays with the human, who
    /// has yet to name a suit.
    /// </summary>
    [Theory]
    [InlineData("7c", 7, 2)]
    [InlineData("Kh", 13, 2)]
    [InlineData("8s", 8, 1)]
    public void LegalCard_IsPlayedOntoTheOpenPile(string card, int rank, int turnAfter)
    {
        var t = HumanToPlay(HandWith(card));
        // The count before the tap is the index of the first sound played after it.
        var mark = t.Host.Audio.Played.Count;

        t.TapCard(0);

        Assert.DoesNotContain(0, t.Table.myCardsList);
        Assert.Equal(4, t.Table.myCardCtr);
        Assert.Equal(("table", 0.7f), t.Host.Audio.Played[mark]);
        Assert.Equal(rank, t.Table.openRank);
        Assert.Equal(card[^1..], t.Table.openSuit);
        Assert.Equal(turnAfter, t.Table.turn);
        // The rules above have already changed although the card is still moving; its place on the
        // open pile can be checked after the glide.
        t.Host.Advance(0.2);
        Assert.Equal(t.Table.stackPos[1], t.Table.cards[0].Position);
        Assert.Same(t.Tagged(Tags.deck), t.Table.cards[0].Parent);
    }

    [Fact]
    public void UnplayableCard_OnlySoundsTheErrorCue()
    {
        var t = HumanToPlay(HandWith("9c"));
        var before = t.Table.cards[0].Position;
        var mark = t.Host.Audio.Played.Count;

        t.TapCard(0);
        t.Host.Advance(0.2);

        Assert.Equal(["error"], t.CuesSince(mark));
        Assert.Contains(0, t.Table.myCardsList);
        Assert.Equal(before, t.Table.cards[0].Position);
        Assert.Equal(("h", 7), (t.Table.openSuit, t.Table.openRank));
        Assert.Equal(1, t.Table.turn);
        Assert.Equal(30, t.Table.closedDeckCtr);
    }

    [Fact]
    public void Eight_HoldsTheTurnUntilASuitIsNamed()
    {
        // Player 2's diamond is one the human does not hold: the deck keeps each value once.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, HandWith("8h")), .. t.Hand(2, "6d"), (51, "7h")]);

        t.TapCard(0);
        // Three seconds are well beyond an opponent's one-second pause, so an unchanged count
        // shows that player 2 is really waiting for the suit.
        t.Host.Advance(3);

        Assert.Equal(new Vector2(640, GameScene.BandY), t.Tagged(Tags.suitPanel).Position);
        Assert.Equal(1, t.Table.turn);
        Assert.Equal(5, t.Table.ai1CardCtr);

        var mark = t.Host.Audio.Played.Count;
        t.Host.Tap(t.SuitButton("d"));

        Assert.Contains("Play Diamond", t.PopupsOver(Tags.me));
        Assert.Equal(["eightSnd"], t.CuesSince(mark));
        Assert.Equal((8, "d"), (t.Table.openRank, t.Table.openSuit));
        Assert.Equal(t.Table.suitPos, t.Tagged(Tags.diamond).Position);
        Assert.False(t.Shown(Tags.heart));
        Assert.False(t.Shown(Tags.suitPanel));
        Assert.Equal(2, t.Table.turn);

        // Player 2 still holds five cards 0.95 s after the suit is named and four at 1.05 s. The
        // six of diamonds follows the named suit, not the eight's hearts.
        t.Host.Advance(0.95);
        Assert.Equal(5, t.Table.ai1CardCtr);
        t.Host.Advance(0.1);
        Assert.Equal(4, t.Table.ai1CardCtr);
        Assert.Equal(("d", 6), (t.Table.openSuit, t.Table.openRank));
        Assert.Equal(3, t.Table.turn);
    }

    [Fact]
    public void WhileTheChooserIsOpen_TapsOnTheHandDoNothing_OnlyTheSuitButtonsAct()
    {
        var t = HumanToPlay(["8h", "5h", "9h", "Kc", "3c"]);
        var trace = new List<TableEvent>();
        t.Table.Happened += trace.Add;
        // myCardsList holds card indices and has Empty in its free places, which must be skipped
        // before a card is looked up.
        var eight = t.Table.myCardsList.First(c => c != GameManager.Empty && t.CardAt(c).rank == 8);
        t.TapCard(eight);
        var mark = t.Host.Audio.Played.Count;

        // 5 and 9 of hearts match the open suit, the king and the 3 of clubs do not: none plays, none sounds.
        foreach (var other in t.Table.myCardsList.Where(c => c != GameManager.Empty).ToList())
        {
            t.TapCard(other);
        }

        t.Host.Advance(2);

        Assert.Empty(t.CuesSince(mark));
        Assert.Equal(4, t.Table.myCardCtr);
        Assert.Equal(4, t.HumanRow().Count);
        Assert.Equal((8, "h", 1), (t.Table.openRank, t.Table.openSuit, t.Table.turn));
        Assert.True(t.Shown(Tags.suitPanel));
        Assert.Equal(5, t.Table.ai1CardCtr);

        t.Host.Tap(t.SuitButton("c"));
        Assert.Equal((8, "c", 2), (t.Table.openRank, t.Table.openSuit, t.Table.turn));
        // The two events prove that the ignored taps also left nothing in the event stream: one
        // play, then the chosen suit.
        Assert.Equal([TableEventKind.Play, TableEventKind.Suit], trace.Select(e => e.Kind));
        Assert.Equal(eight, trace[0].Card);
    }

    /// <summary>
    /// Drawing is allowed up to three times in a turn. Pass stays locked until the third card, a
    /// fourth tap on the pile sounds the error cue, and passing resets passCtr for the next turn.
    /// </summary>
    [Fact]
    public void ThreeUnplayableDraws_FreeThePassButton()
    {
        var t = HumanToPlay(Unplayable, "Jc", "Qc", "Ks");

        // The first card to draw is card 50, face down on the closed pile under the hint; the
        // open card 51 is not part of the pile.
        Assert.Equal(50, t.Table.closedDeckList[t.Table.closedDeckCtr]);
        Assert.Equal(0, t.CardAt(50).state);
        var top = t.Table.cards[50];
        // The hint must point at the top card: its X lies within the card's width and its Y beyond
        // the card's centre.
        Assert.InRange(t.Table.arrowPos.X, top.Position.X - (top.Size.X / 2), top.Position.X + (top.Size.X / 2));
        Assert.True(t.Table.arrowPos.Y > top.Position.Y);
        Assert.DoesNotContain(51, t.Table.closedDeckList);

        for (var k = 0; k < 3; k++)
        {
            Assert.Equal(t.Table.arrowPos, t.Tagged(Tags.arrow).Position);
            Assert.False(t.Usable(Tags.passBtn));
            var firstEmpty = t.Table.myCardsList.IndexOf(GameManager.Empty);
            var drawn = t.Table.closedDeckList[t.Table.closedDeckCtr];
            var mark = t.Host.Audio.Played.Count;

            t.TapCard(drawn);

            // The drawn card takes the first free place in the hand at the tap itself; its
            // position in the row and its face are checked after the glide.
            Assert.Equal(drawn, t.Table.myCardsList[firstEmpty]);
            Assert.Equal(["youPick"], t.CuesSince(mark));
            t.Host.Advance(0.2);
            Assert.Equal(t.Table.fixPositions[0].Y, t.Table.cards[drawn].Position.Y);
            Assert.Equal(1, t.CardAt(drawn).state);
        }

        Assert.Equal(3, t.Table.passCtr);
        Assert.Equal(8, t.Table.myCardCtr);
        Assert.False(t.Shown(Tags.arrow));
        Assert.True(t.Usable(Tags.passBtn));

        var refused = t.Host.Audio.Played.Count;
        t.TapCard(t.Table.closedDeckList[t.Table.closedDeckCtr]);
        Assert.Equal(["error"], t.CuesSince(refused));
        Assert.Equal(8, t.Table.myCardCtr);

        var passed = t.Host.Audio.Played.Count;
        t.Host.Tap(Tags.passBtn);
        Assert.Equal(["passSnd"], t.CuesSince(passed));
        Assert.Contains("Pass", t.PopupsOver(Tags.me));
        Assert.Equal((2, 0, 1), (t.Table.turn, t.Table.passCtr, t.Table.allPass));
        Assert.False(t.Usable(Tags.passBtn));
    }

    /// <summary>
    /// Drawing a card that can be played ends drawing at once, even after one draw, and keeps Pass
    /// locked because the human now has a move.
    /// </summary>
    [Fact]
    public void PlayableDraw_CanBePlayedOnceLanded_AndEndsDrawing()
    {
        var t = HumanToPlay(Unplayable, "2h");

        t.TapCard(50);
        Assert.False(t.Table.passPossible);
        Assert.False(t.Shown(Tags.arrow));

        t.Host.Frames(2);
        var mark = t.Host.Audio.Played.Count;
        t.TapCard(50);
        // The card is already in the hand but still in the air, so the tap is ignored without even
        // an error cue.
        Assert.Empty(t.CuesSince(mark));
        Assert.Contains(50, t.Table.myCardsList);

        t.Host.Advance(0.2);
        t.TapCard(49);
        // The mark dates from before the ignored tap, so this single cue belongs to the refused
        // draw of card 49.
        Assert.Equal(["error"], t.CuesSince(mark));
        Assert.Equal(6, t.Table.myCardCtr);
        Assert.False(t.Usable(Tags.passBtn));

        t.TapCard(50);
        Assert.DoesNotContain(50, t.Table.myCardsList);
        Assert.Equal(("h", 2, 2), (t.Table.openSuit, t.Table.openRank, t.Table.turn));
    }

    [Fact]
    public void PileTap_WhileHoldingAPlayableCard_IsRefused()
    {
        var t = HumanToPlay(HandWith("Kh"));
        var mark = t.Host.Audio.Played.Count;

        t.TapCard(50);

        Assert.Equal(["error"], t.CuesSince(mark));
        Assert.Equal(5, t.Table.myCardCtr);
        Assert.Equal(30, t.Table.closedDeckCtr);
        Assert.Equal("(31)", t.Text(Tags.myNum));
    }

    /// <summary>
    /// The pile's counter moves when the card lands, not at the tap. Until then card 50 is still
    /// listed as the top, and a second tap must neither draw it twice nor go through to card 49.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void PileTap_WhileItsCardIsStillGliding_DoesNothing(int framesBetween)
    {
        var t = HumanToPlay(Unplayable, "Jc", "Qc");
        t.TapCard(50);
        t.Host.Frames(framesBetween);
        var mark = t.Host.Audio.Played.Count;

        t.TapCard(50);

        Assert.Empty(t.CuesSince(mark));
        Assert.Equal((6, 1), (t.Table.myCardCtr, t.Table.passCtr));
        Assert.Single(t.Table.myCardsList, c => c == 50);
        Assert.DoesNotContain(49, t.Table.myCardsList);

        t.Host.Advance(0.2);
        // After landing the top index has gone from 30 to 29, and the place the card left is
        // marked Empty.
        Assert.Equal((29, 49, GameManager.Empty), (t.Table.closedDeckCtr, t.Table.closedDeckList[29], t.Table.closedDeckList[30]));
        Assert.Null(TableInvariants.Check(t.Table));
        t.TapCard(49);
        Assert.Equal((7, 2), (t.Table.myCardCtr, t.Table.passCtr));
    }

    [Fact]
    public void PileTap_WhilePlayer4sDrawIsStillGliding_DoesNothing()
    {
        // Players 2 and 3 follow hearts; player 4 can follow nothing and draws three spades, the
        // last of them still in the air when the turn comes back.
        var t = new TableFixture().StartWith(t =>
        [
            .. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, "9h"), .. t.Hand(3, "10h"),
            .. t.Hand(4, Unplayable), (51, "7h"), .. t.PileTop("Js", "Qs", "Ks", "Ac"),
        ]);
        t.TapCard(0);
        // Playing the king has already moved the turn to player 2, so this runs through the three
        // opponents until the turn returns to the human.
        t.Host.RunUntil(() => t.Table.turn == 1, 600);
        Assert.True(t.Table.DrawInFlight);
        Assert.True(t.Table.passPossible);
        // Player 4 has taken 50, 49 and 48, but the last has not landed and is still listed as the
        // top; tapping it would otherwise give one card to two players.
        Assert.Equal(48, t.Table.closedDeckList[t.Table.closedDeckCtr]);
        var mark = t.Host.Audio.Played.Count;

        t.TapCard(48);

        Assert.Empty(t.CuesSince(mark));
        Assert.DoesNotContain(48, t.Table.myCardsList);
        Assert.Equal((4, 0), (t.Table.myCardCtr, t.Table.passCtr));

        t.Host.Advance(0.2);
        Assert.Equal(t.Table.OpponentRowPlace(4, 48), t.Table.cards[48].Position);
        // Three landed draws bring the top index from 30 to 27, and card 47 is the next one the
        // human can draw.
        Assert.Equal(27, t.Table.closedDeckCtr);
        Assert.Null(TableInvariants.Check(t.Table));
        t.TapCard(47);
        Assert.Contains(47, t.Table.myCardsList);
        Assert.Equal(["youPick"], t.CuesSince(mark));
    }

    [Fact]
    public void Player4DrawsThePilesLastCard_AsTheHumansTurnBegins_PassLightsWhenItLands()
    {
        // Player 4 can follow nothing and draws the last three cards of the pile; the last one is
        // still in the air when the turn comes back to a human who has nothing to play either.
        var t = new TableFixture().StartWith(t =>
        [
            .. t.Hand(1, "Kh", "2c", "3c", "4c", "5c"), .. t.Hand(2, "9h"), .. t.Hand(3, "10h"),
            .. t.Hand(4, Unplayable), (51, "7h"), (20, "Js"), (21, "Qs"), (22, "Ks"),
        ]);
        // With three cards left, the pile consists of 20, 21 and 22, the three spades set above.
        t.EmptyPile(leave: 3);
        t.TapCard(0);
        t.Host.RunUntil(() => t.Table.turn == 1, 600);
        Assert.True(t.Table.DrawInFlight);
        Assert.True(t.Table.passPossible);
        // Passing is possible by the flag, but the button stays unusable while the last card is in
        // the air, because the pile does not yet count as empty.
        Assert.False(t.Usable(Tags.passBtn));

        t.Host.Advance(0.2);

        // An empty pile has top index -1. Without cards to draw and without a card to play, Pass
        // is the human's one way to end the turn.
        Assert.Equal(-1, t.Table.closedDeckCtr);
        Assert.False(t.Shown(Tags.arrow));
        Assert.True(t.Usable(Tags.passBtn));
        t.Host.Tap(Tags.passBtn);
        Assert.Equal(2, t.Table.turn);
    }

    /// <summary>
    /// The third draw frees Pass immediately, so the turn can move on during the glide. Landing
    /// must still put the card into the human's row although the turn is no longer the human's.
    /// </summary>
    [Fact]
    public void DrawThenPassWithinTheGlide_TheCardStillJoinsTheRow()
    {
        var t = HumanToPlay(Unplayable, "Jc", "Qc", "Kc");
        t.TapCard(50);
        t.Host.Advance(0.2);
        t.TapCard(49);
        t.Host.Advance(0.2);

        t.TapCard(48);
        t.Host.Tap(Tags.passBtn);
        Assert.Equal(2, t.Table.turn);
        t.Host.Advance(0.2);

        Assert.Same(t.Tagged(Tags.scrollContent), t.Table.cards[48].Parent);
        var row = t.HumanRow();
        Assert.Equal(8, row.Count);
        Assert.All(row, p => Assert.Equal(t.Table.fixPositions[0].Y, p.Y));
        // Even steps between all eight cards show that the late card was laid out with the row and
        // not dropped on top of another.
        var step = row[1].X - row[0].X;
        Assert.True(step > 0);
        for (var k = 1; k < row.Count; k++)
        {
            Assert.Equal(step, row[k].X - row[k - 1].X, 0.01f);
        }
    }

    [Theory]
    [InlineData("2c", false)]
    [InlineData("Kh", true)]
    public void EmptyPileAtTurnStart_FreesPassOnlyWithoutAPlayableCard(string fifthCard, bool holdsPlayable)
    {
        var t = new TableFixture().SetUp();
        // The steps of StartWith are taken singly here because the pile has to be emptied after
        // the deal but before the message is dismissed, which begins the turn.
        t.Arrange([.. t.Hand(1, [.. Unplayable[..4], fifthCard]), (51, "7h")]);
        t.Deal();
        t.EmptyPile();

        // A hint left standing from before must not point at the empty place.
        t.Tagged(Tags.arrow).Position = t.Table.arrowPos;
        t.DismissMessage();

        Assert.Equal(!holdsPlayable, t.Usable(Tags.passBtn));
        Assert.Equal(!holdsPlayable, t.Table.passPossible);
        Assert.False(t.Shown(Tags.arrow));
    }

    [Theory]
    [InlineData(1, "nothing")]
    [InlineData(2, "nothing")]
    [InlineData(1, "empty pile place")]
    public void LastPileCardDrawn_WithoutAPlayableCard_FreesPassAsSoonAsItLands(int pileCards, string tappedAfter)
    {
        // Cards 20 and 21 are the bottom of the pile and remain after EmptyPile. Pass comes free
        // after one or two draws, since an empty pile ends drawing before the limit of three.
        var t = new TableFixture().SetUp();
        t.Arrange([.. t.Hand(1, Unplayable), (51, "7h"), (20, "Jc"), (21, "Qc")]);
        t.Deal();
        t.EmptyPile(leave: pileCards);
        t.DismissMessage();

        for (var draw = 0; draw < pileCards; draw++)
        {
            Assert.Equal(t.Table.arrowPos, t.Tagged(Tags.arrow).Position);
            Assert.False(t.Usable(Tags.passBtn));
            t.TapCard(t.Table.closedDeckList[t.Table.closedDeckCtr]);
            t.Host.Advance(0.2);
        }

        Assert.Equal(-1, t.Table.closedDeckCtr);
        Assert.False(t.Shown(Tags.arrow));
        Assert.True(t.Usable(Tags.passBtn));
        if (tappedAfter == "empty pile place")
        {
            // A tap on the place where the pile lay must neither bring the hint back nor lock Pass
            // again.
            t.Host.Tap(t.Tagged(Tags.stack0));
            Assert.False(t.Shown(Tags.arrow));
            Assert.True(t.Usable(Tags.passBtn));
        }

        t.Host.Tap(Tags.passBtn);
        Assert.Equal(2, t.Table.turn);
    }

    [Theory]
    [InlineData("Kh")]
    [InlineData("8s")]
    public void LastCard_EndsTheRound_WithTheTurnKept(string lastCard)
    {
        var t = HumanToPlay(HandWith(lastCard));
        // Discarding the human's other four cards leaves card 0 as the last one.
        foreach (var c in t.DealtTo(1)[1..])
        {
            t.Discard(c);
        }

        t.TapCard(0);

        Assert.True(t.Table.LevelOver);
        Assert.Equal((0, 1), (t.Table.myCardCtr, t.Table.turn));
        t.AwaitScoreTable();
        Assert.True(t.Shown(Tags.loPanel));
        // The wait is longer than an opponent's pause: the turn kept at 1 and player 2's five
        // cards show that play has stopped. This holds for a last eight too, although no suit was
        // named.
        t.Host.Advance(2);
        Assert.Equal(1, t.Table.turn);
        Assert.Equal(5, t.Table.ai1CardCtr);
        Assert.DoesNotContain("othersPick", t.Host.Audio.Clips);
    }

    [Fact]
    public void SuitButtons_AfterTheRoundEndedOnAnEight_DoNothing()
    {
        var t = HumanToPlay(HandWith("8s"));
        foreach (var c in t.DealtTo(1)[1..])
        {
            t.Discard(c);
        }

        t.TapCard(0);
        // A last eight still opens the chooser, so its buttons exist when the round is already
        // over.
        Assert.True(t.Shown(Tags.suitPanel));
        t.AwaitScoreTable();
        var mark = t.Host.Audio.Played.Count;

        // The round-over panel covers the chooser, so a tap there lands on the panel; the
        // button's own binding must refuse as well.
        var button = t.SuitButton("h");
        t.Host.TapAt(button.Position);
        // Calling the handler directly goes past hit testing, so the refusal must come from the
        // button's action and not from the panel lying over it.
        button.Require<WildEights.Platform.Widgets.Button>().OnClick!();
        t.Host.Advance(2);

        Assert.Equal((8, "s"), (t.Table.openRank, t.Table.openSuit));
        Assert.DoesNotContain("Play Heart", t.PopupsOver(Tags.me));
        Assert.Empty(t.CuesSince(mark));
        Assert.Equal(1, t.Table.turn);
        Assert.Equal(5, t.Table.ai1CardCtr);
    }

    [Fact]
    public void CardTap_WritesBothLogLinesOnlyOnTheHumansTurn()
    {
        var t = HumanToPlay(["Kh", "9c", "2d", "3d", "4d"]);

        // Card 4 is the nine of clubs, which cannot be played, so the first tap leaves turn and
        // pile as they are. After the king has passed the turn to player 2, the same tap writes
        // the first line alone.
        var mark = t.Host.Log.Debugs.Count;
        t.TapCard(4);
        Assert.Equal(["handle Cards 30 False", "handle Cards 30"], t.Host.Log.Debugs.Skip(mark));

        t.TapCard(0);
        Assert.Equal(2, t.Table.turn);
        mark = t.Host.Log.Debugs.Count;
        t.TapCard(4);
        Assert.Equal(["handle Cards 30 False"], t.Host.Log.Debugs.Skip(mark));
    }
}
