/*
 * Compares the scene before and after SetUp, which records the places of markers, piles and hands
 * in the table's fields and puts the markers out of sight. The tests that need the scene's own
 * places read or shift them on a fresh TableFixture first, then call SetUp and check the fields.
 * Reading them later would give the hidden point for the markers.
 */
using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

public class SceneStartTests
{
    [Fact]
    public void Markers_AreHiddenButTheirPlacesKept()
    {
        var t = new TableFixture();
        var places = new[] { "w1", "w2", "w3", "w4" }.Select(tag => t.Tagged(tag).Position).ToArray();
        var heart = t.Tagged(Tags.heart).Position;
        var arrow = t.Tagged(Tags.arrow).Position;

        t.SetUp();

        Assert.Equal(places, t.Table.waitPos);
        Assert.Equal(heart, t.Table.suitPos);
        Assert.Equal(arrow, t.Table.arrowPos);
        foreach (var tag in new[] { Tags.TurnPlace(1), Tags.TurnPlace(2), Tags.TurnPlace(3), Tags.TurnPlace(4), Tags.heart, Tags.diamond, Tags.spade, Tags.club, Tags.arrow, Tags.adPanel, Tags.PE, Tags.darkPanel, Tags.msgPanel })
        {
            Assert.Equal((tag, SceneObject.HiddenPoint), (tag, t.Tagged(tag).Position));
        }

        Assert.False(t.Tagged(Tags.passBtn).Require<Button>().Interactable);
        Assert.False(t.Tagged(Tags.scrollPanel).Require<ScrollView>().HorizontalScrolling);
    }

    [Fact]
    public void TurnMarker_FollowsTheTurnEveryFrame()
    {
        var t = new TableFixture().SetUp();
        Assert.Equal(t.Table.waitPos[0], t.Tagged(Tags.wait).Position);

        // Turns count from one and waitPos from zero, so turn 3 belongs to index 2. Writing the
        // field is enough; the next frame moves the marker.
        t.Table.turn = 3;
        t.Host.Step();

        Assert.Equal(t.Table.waitPos[2], t.Tagged(Tags.wait).Position);
    }

    [Fact]
    public void HandPoints_OfTheHumanLieOnTheHandAreaLine_OpponentsKeepTheScenePlaces()
    {
        var t = new TableFixture();
        var cards = t.Table.cards;
        // Pushes a human card and one of player 2's off their lines. Card 3 must drop back to
        // scrollY, while card 7 must keep its shift.
        cards[3].Position += new Vector2(0, 40);
        cards[7].Position += new Vector2(5, -30);
        var scene = cards.Take(20).Select(c => c.Position).ToArray();

        t.SetUp();

        var table = t.Table;
        Assert.Equal(t.Tagged(Tags.scrollPanel).Position.Y, table.scrollY);
        for (var i = 0; i < 20; i++)
        {
            var expected = i < 5 ? new Vector2(scene[i].X, table.scrollY) : scene[i];
            Assert.Equal(expected, table.fixPositions[i]);
        }

        // The twenty hand places are followed by 31 entries, 20 to 50, at the closed pile; the
        // last, 51, is the open pile's place.
        Assert.All(table.fixPositions.Skip(20).Take(31), p => Assert.Equal(table.stackPos[0], p));
        Assert.Equal(t.Tagged(Tags.stack0).Position, table.stackPos[0]);
        Assert.Equal(t.Tagged(Tags.stack1).Position, table.stackPos[1]);
        Assert.Equal(table.stackPos[1], table.fixPositions[51]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Gap_IsTheDistanceOfTheFirstTwoHandPoints_WhicheverIsLeft(bool swapped)
    {
        var t = new TableFixture();
        var cards = t.Table.cards;
        // Swapping the two cards turns the sign of a plain subtraction, yet the gap must come out
        // as the same positive HandStep.
        if (swapped)
        {
            (cards[0].Position, cards[1].Position) = (cards[1].Position, cards[0].Position);
        }

        t.SetUp();

        Assert.Equal(GameScene.HandStep, t.Table.gap);
        Assert.True(t.Table.gap >= GameScene.CardWidth);
    }

    [Fact]
    public void Labels_ShowFiveCardsPerOpponent_AndLeaveThePileCountAlone()
    {
        var t = new TableFixture();
        // Read before SetUp because the test expects no fixed number, only that the label stays as
        // it was.
        var pileCount = t.Text(Tags.myNum);

        t.SetUp();

        Assert.Equal(["(5)", "(5)", "(5)"], new[] { t.Text(Tags.num1), t.Text(Tags.num2), t.Text(Tags.num3) });
        Assert.Equal(pileCount, t.Text(Tags.myNum));
        Assert.Equal((1280, 720), (t.Table.scrW, t.Table.scrH));
    }
}
