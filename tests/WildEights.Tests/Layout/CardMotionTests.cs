/*
 * Checks how cards travel: the path and duration of a glide, what a drawn card changes on landing,
 * and when one long frame may stand in for two. Most tests take their table from Started, which
 * fixes the hand, the open card and the pile's top before the deal runs, then tap a card and step
 * the host frame by frame. A glide takes 0.1 s of table time, so the frame counts follow from the
 * frame length.
 */
using System.Numerics;
using WildEights.Cards;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Tests.Game;

namespace WildEights.Tests.Layout;

public class CardMotionTests
{
    // The human (first to play) holds h5 in slot 0 and low clubs and spades; the open card is h2.
    private const int PlayableCard = 0;

    /// <summary>
    /// The limits are the frames needed to cover 0.1 s. At 0.03 s three frames reach only 0.09, so
    /// the fourth lands the card; at 1/60 s six frames add up to about 0.1, and a seventh is
    /// allowed for rounding.
    /// </summary>
    [Theory]
    [InlineData(1f / 60, 6, 7)]
    [InlineData(0.03f, 4, 4)]
    [InlineData(0.05f, 2, 2)]
    [InlineData(0.07f, 2, 2)]
    [InlineData(0.25f, 1, 1)]
    public void PlayedCard_GlidesInAStraightLine_AndLandsExactlyOnTheOpenPile(float frameSeconds, int earliest, int latest)
    {
        var t = Started("h5");
        var card = t.Table.cards[PlayableCard];
        var start = card.Position;
        var end = t.Table.stackPos[1];

        t.TapCard(PlayableCard);
        // The tap only starts the glide; the card first moves in the next frame.
        Assert.Equal(start, card.Position);

        var frames = 0;
        while (card.Position != end)
        {
            t.Host.Step(frameSeconds);
            frames++;
            Assert.True(frames <= latest, $"still travelling after {frames} frames");
            // Progress is capped at the target: two frames of 0.07 s would otherwise give 1.4 and
            // expect the card beyond the pile.
            var along = Math.Min(1f, frames * frameSeconds / 0.1f);
            var expected = start + ((end - start) * along);
            Assert.True(Vector2.Distance(expected, card.Position) < 0.01f, $"frame {frames}: {card.Position}, expected {expected}");
        }

        Assert.InRange(frames, earliest, latest);
        t.Host.Frames(3, frameSeconds);
        Assert.Equal(end, card.Position);
    }

    // A 0.1 s glide lands at the second frame of 0.05 s; a frame twice as long lands it as well,
    // which only holds for cards that have not moved yet and would not land at the first frame.
    [Theory]
    [InlineData(0.05f, 1f, 0, true)]
    [InlineData(0.05f, 1f, 1, false)]
    [InlineData(0.1f, 1f, 0, false)]
    [InlineData(0.03f, 1f, 0, false)]
    [InlineData(0.05f, 0.5f, 0, false)]
    public void GlidesLandInTwoFrames_OnlyForCardsThatHaveJustSetOut(float frameSeconds, float timeScale, int framesFlown, bool lands)
    {
        var t = Started("h5");
        t.Table.timeScale = timeScale;
        // With no card in flight the answer is false, whatever the frame length.
        Assert.False(t.Table.GlidesLandInTwoFrames(frameSeconds));

        t.TapCard(PlayableCard);
        t.Host.Frames(framesFlown, frameSeconds);
        // Only the first case covers the 0.1 s in exactly two frames. Two frames of 0.03 s make
        // 0.06, two of 0.05 at half time scale make 0.05, and a single frame of 0.1 already lands
        // the card.
        Assert.Equal(lands, t.Table.GlidesLandInTwoFrames(frameSeconds));

        if (lands)
        {
            // The twin flies two ordinary frames while the first table takes one of double length;
            // their dumps must then agree line by line.
            var twin = Started("h5");
            twin.Table.timeScale = timeScale;
            twin.TapCard(PlayableCard);
            twin.Host.Frames(framesFlown + 2, frameSeconds);

            t.Host.Step(2 * frameSeconds);
            Assert.Equal((0, t.Table.stackPos[1]), (t.Table.GlidesInFlight, t.Table.cards[PlayableCard].Position));
            SceneDump.AssertSame(twin.Table.Scene, t.Table.Scene, "one frame against two");
        }
    }

    [Fact]
    public void GlidesLandInTwoFrames_NotWhileOneCardInFlightIsHalfway()
    {
        var t = Started("h5");
        t.TapCard(PlayableCard);
        t.Host.Step(0.05f);
        // The tapped card has flown 0.05 s and would land in the next frame. This second glide has
        // just set out and would qualify alone, so the false answer comes from the halfway one.
        var card = t.Table.cards[20];
        t.Table.StartCoroutine(t.Table.MoveTo(card, card.Position, 0.1f, 1));

        Assert.Equal(2, t.Table.GlidesInFlight);
        Assert.False(t.Table.GlidesLandInTwoFrames(0.05f));
    }

    [Fact]
    public void Glide_OfACardAlreadyAtItsTarget_StillTakesTheFullTimeBeforeTurning()
    {
        var t = Started("h5");
        var card = t.Table.cards[20];
        var place = card.Position;
        Assert.Equal(CardPictures.Back, t.CardAt(20).ShownPicture);

        // The target is the card's own place, so only time can end the glide: after five frames
        // the card is still face down, and two more turn it.
        t.Table.StartCoroutine(t.Table.MoveTo(card, place, 0.1f, 1));
        t.Host.Frames(5);

        Assert.Equal((0, CardPictures.Back), (t.CardAt(20).state, t.CardAt(20).ShownPicture));
        t.Host.Frames(2);
        Assert.Equal((1, CardPictures.Face(t.CardAt(20).cardValue)), (t.CardAt(20).state, t.CardAt(20).ShownPicture));
        Assert.Equal(place, card.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Draw_LandedEarly_IsNoLongerInFlight_AndTheNextDrawIs(bool landEveryGlide)
    {
        // Nothing in the hand matches h2, and neither does c10 or c11, so the human may draw card
        // 50 and then card 49.
        var t = Started("c9", pile: ["c10", "c11"]);
        t.TapCard(50);
        t.Host.Step();
        Assert.True(t.Table.DrawInFlight);

        if (landEveryGlide)
        {
            t.Table.LandAllGlides();
        }
        else
        {
            t.Table.LandDrawsInFlight();
        }

        Assert.False(t.Table.DrawInFlight);
        // Ten frames outlast the glide's own 0.1 s, so a draw still running after its early
        // landing would show here.
        t.Host.Frames(10);
        Assert.False(t.Table.DrawInFlight);

        t.TapCard(49);
        t.Host.Step();
        Assert.True(t.Table.DrawInFlight);
        t.Host.RunUntil(() => !t.Table.DrawInFlight, 10);
        // Card 20 lies in slot 0 of the pile, so card 49 lay in slot 29; landing empties that
        // slot.
        Assert.Equal(WildEights.Table.GameManager.Empty, t.Table.closedDeckList[29]);
    }

    [Fact]
    public void DrawnCard_ShowsItsBackAllTheWay_AndItsFaceInTheRowOnArrival()
    {
        var t = Started("c9");
        var card = t.Table.cards[50];
        t.TapCard(50);

        // The back is checked before each step, so the face may appear only in the frame that ends
        // the draw.
        for (var frame = 1; t.Table.DrawInFlight; frame++)
        {
            Assert.True(frame <= 7, "the draw lands within 0.1 s");
            Assert.Equal(CardPictures.Back, t.CardAt(50).ShownPicture);
            t.Host.Step();
        }

        Assert.Equal(CardPictures.Face(t.CardAt(50).cardValue), t.CardAt(50).ShownPicture);
        Assert.Same(t.Tagged(Tags.scrollContent), card.Parent);
        var k = t.Table.myCardsList.Where(c => c != -10).ToList().IndexOf(50);
        var anchor = t.Table.fixPositions[0];
        // Six cards start half a gap left of the anchor, since each card beyond five moves the
        // row's start by half a gap; k counts held cards only, not empty slots.
        Assert.Equal(new Vector2((anchor.X + (t.Table.gap * -1f * 0.5f)) + (t.Table.gap * k), anchor.Y), card.Position);
    }

    [Theory]
    [InlineData(1, -1, "(0)")]
    [InlineData(6, 4, "(5)")]
    public void DrawnCard_OnArrival_LeavesThePileAndUpdatesItsCount(int pileSize, int counterAfter, string label)
    {
        var t = Started("c9");
        var pile = Enumerable.Range(20, pileSize).ToArray();
        // A pile of one has its counter at 0. Landing takes it to -1, and the label shows the
        // counter plus one, hence "(0)".
        t.LeavePile(pileSize);
        var top = pile[^1];

        t.TapCard(top);
        // Right after the tap the pile still lists the card and its counter is unchanged; both
        // change on arrival.
        Assert.Equal((pileSize - 1, top), (t.Table.closedDeckCtr, t.Table.closedDeckList[pileSize - 1]));
        t.Host.RunUntil(() => !t.Table.DrawInFlight, 10);

        Assert.Equal((counterAfter, -10, label), (t.Table.closedDeckCtr, t.Table.closedDeckList[pileSize - 1], t.Text(Tags.myNum)));
        Assert.Equal(pile.SkipLast(1), t.Table.closedDeckList.Take(pileSize - 1));
    }

    [Fact]
    public void OpponentsDraw_OnArrival_LeavesTheHumansRowAlone()
    {
        var t = new TableFixture();
        // Turn and turner are set before the first frame, so the deal set-up already treats player
        // 2 as the opener and deals it indices 0, 4, 8, 12 and 16.
        t.Table.turner = 2;
        t.Table.turn = 2;
        t.SetUp();
        t.GiveValue(51, "h2");
        string[] nothingToPlay = ["c3", "c4", "c5", "s6", "s7"];
        for (var k = 0; k < 5; k++)
        {
            t.GiveValue(4 * k, nothingToPlay[k]);
        }

        t.Deal().Start();
        var nudged = t.Table.cards[t.Table.myCardsList[0]];
        var aside = nudged.Position + new Vector2(0, 40);
        // The nudge is a marker: had the opponent's landing laid out the human's row again, this
        // card would be back in its place.
        nudged.Position = aside;

        // The counter falls from 30 to 29 when the first drawn card lands.
        t.Host.RunUntil(() => t.Table.closedDeckCtr == 29, 200);

        Assert.Equal(2, t.Table.turn);
        Assert.Contains(50, t.Table.ai1CardsList);
        Assert.Equal(t.Table.OpponentRowPlace(2, 50), t.Table.cards[50].Position);
        Assert.Equal(aside, nudged.Position);
    }

    [Fact]
    public void HumansDraw_LandingAfterThePass_StillJoinsTheRow()
    {
        var t = Started("c9", pile: ["c10", "c11", "c12"]);
        t.TapCard(50);
        t.Host.RunUntil(() => !t.Table.DrawInFlight, 10);
        t.TapCard(49);
        t.Host.RunUntil(() => !t.Table.DrawInFlight, 10);
        // The third draw is left in flight on purpose: the pass button is already usable, and the
        // turn moves on before the card arrives.
        t.TapCard(48);
        Assert.True(t.Tagged(Tags.passBtn).Require<Button>().Interactable);

        t.Host.Tap(Tags.passBtn);
        Assert.Equal(2, t.Table.turn);
        t.Host.RunUntil(() => !t.Table.DrawInFlight, 10);

        var row = t.Table.myCardsList.Where(c => c != -10).ToList();
        Assert.Equal(8, row.Count);
        var anchor = t.Table.fixPositions[0];
        for (var k = 0; k < row.Count; k++)
        {
            var card = t.Table.cards[row[k]];
            // Eight cards are three more than five, so the row starts one and a half gaps left of
            // the anchor.
            Assert.Equal(new Vector2((anchor.X + (t.Table.gap * -3f * 0.5f)) + (t.Table.gap * k), anchor.Y), card.Position);
            Assert.Same(t.Tagged(Tags.scrollContent), card.Parent);
        }

        Assert.Equal(1, t.CardAt(48).state);
    }

    /// <summary>
    /// A started table where the human opens against h2 holding <paramref name="first"/> and four low
    /// clubs and spades; <paramref name="pile"/> names the pile's top cards (50, 49, ...).
    /// </summary>
    private static TableFixture Started(string first, string[]? pile = null)
    {
        // The values go in between set-up and deal, because card 51 becomes the open card only if
        // it is named before the deal ends. All names must differ: GiveValue trades values, so a
        // repeated name would be taken back from the card that got it first.
        var t = new TableFixture().SetUp();
        t.GiveValue(51, "h2");
        string[] hand = [first, "c3", "c4", "s6", "s7"];
        for (var k = 0; k < 5; k++)
        {
            t.GiveValue(4 * k, hand[k]);
        }

        var top = 50;
        foreach (var name in pile ?? [])
        {
            t.GiveValue(top--, name);
        }

        return t.Deal().Start();
    }
}
