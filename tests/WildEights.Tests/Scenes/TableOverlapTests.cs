/*
 * Checks by geometry that things the card table shows together do not hide one another. A test
 * builds a TableFixture for a window and text size, brings it to some moment of play, then
 * compares rectangles: Box gives an object's whole area, Ink the area of its drawn text. Overlap,
 * Inside and Visible turn those into yes or no, and the assertion messages name what collided. The
 * order of taps matters, because one tap opens the panel that the next check measures.
 */
using WildEights.Comforts;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Tests.Game;

namespace WildEights.Tests.Scenes;

/// <summary>What the table shows at a moment is not hidden behind what it shows with it, in a small window and a large one.</summary>
public class TableOverlapTests
{
    public static TheoryData<int, int, TextSize> Sizes() => new()
    {
        { 640, 480, TextSize.Normal },
        { 1280, 720, TextSize.Normal },
        { 640, 480, TextSize.Larger },
        { 1920, 1080, TextSize.Larger },
    };

    /// <summary>
    /// Position is the centre: an object of 100 by 40 at (200, 100) gives (150, 80, 250, 120), so B
    /// is the smaller y.
    /// </summary>
    private static (float L, float B, float R, float T) Box(SceneObject o) =>
        (o.Position.X - (o.Size.X / 2f), o.Position.Y - (o.Size.Y / 2f), o.Position.X + (o.Size.X / 2f), o.Position.Y + (o.Size.Y / 2f));

    /// <summary>
    /// Strict comparisons let boxes that merely share an edge pass as clear of each other.
    /// </summary>
    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R && b.L < a.R && a.B < b.T && b.B < a.T;

    private static bool Inside((float L, float B, float R, float T) inner, (float L, float B, float R, float T) outer) =>
        inner.L >= outer.L && inner.R <= outer.R && inner.B >= outer.B && inner.T <= outer.T;

    // Where a label's text is drawn: as wide as it measures, as tall as its size, aligned in its box.
    private static (float L, float B, float R, float T) Ink(SceneObject label)
    {
        var l = label.Require<Label>();
        var width = AverageGlyphMeasure.Instance.Width(l.Text, l.FontSize, l.Bold);
        var (left, _, right, _) = Box(label);
        // For a box from 100 to 300 and a text 60 wide, the text's centre is 130 when left
        // aligned, 270 when right aligned and 200 otherwise.
        var x = l.Align == TextAlign.Left ? left + (width / 2f) : l.Align == TextAlign.Right ? right - (width / 2f) : label.Position.X;
        return (x - (width / 2f), label.Position.Y - (l.FontSize / 2f), x + (width / 2f), label.Position.Y + (l.FontSize / 2f));
    }

    private static bool Visible(SceneObject o)
    {
        // A faded parent hides its children, so the walk goes up to the root; the threshold above
        // zero counts an alpha of 0.001 as hidden.
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p.Alpha <= 0.002f)
            {
                return false;
            }
        }

        return !o.IsAtHiddenPoint;
    }

    /// <summary>
    /// Arrange has to come before Deal, as it decides which cards are dealt. The table is returned
    /// with its start message still up, so a caller that wants to tap cards dismisses it first.
    /// </summary>
    private static TableFixture HumanToPlay(int width, int height, TextSize text, params string[] hand)
    {
        var t = new TableFixture(1, width, height, new PlayerSettings { TextSize = text });
        t.SetUp();
        t.Arrange([.. t.Hand(1, hand), .. t.Hand(2, "5c"), (51, "7h")]);
        t.Deal();
        return t;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ThePilesCount_StandsClearOfTheStartMessage_TheSuitChooser_AndTheLog(int width, int height, TextSize text)
    {
        var t = HumanToPlay(width, height, text, "8h", "2d", "3d", "4d", "5d");
        var count = t.Tagged(Tags.myNum);
        // 31 is what 52 cards leave after four hands of five and one open card.
        Assert.Equal("(31)", count.Require<Label>().Text);
        Assert.True(t.Shown(Tags.msgPanel));
        Assert.False(Overlap(Ink(count), Box(t.Tagged(Tags.msgPanel))), "the start message covers the pile's count");

        t.DismissMessage();
        t.TapCard(t.DealtTo(1)[0]);
        Assert.True(t.Shown(Tags.suitPanel));
        Assert.False(Overlap(Ink(count), Box(t.Tagged(Tags.suitPanel))), "the suit chooser covers the pile's count");
        Assert.False(Overlap(Ink(count), Box(t.Tagged(Tags.stack1))), "the pile's count lies on the open pile");

        // Larger texts open the log over the piles, as they are meant to.
        t.Host.Tap(t.Scene.FindByName(ObjectNames.MoveLogButton));
        var log = t.Scene.FindByName(ObjectNames.MoveLogPanel);
        Assert.True(Visible(log));
        // Reads as "if the text is normal, then no overlap": for a larger text the first half is
        // already true and the overlap is not looked at.
        Assert.True(text != TextSize.Normal || !Overlap(Ink(count), Box(log)), "the round's log covers the pile's count");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void ARefusalWhileTheChooserIsOpen_StandsWholeOnIt_AndBackInItsPlaceOnceItCloses(int width, int height, TextSize text)
    {
        var t = HumanToPlay(width, height, text, "8h", "2d", "3d", "4d", "5d");
        t.DismissMessage();
        t.TapCard(t.DealtTo(1)[0]);
        // The eight just played still waits for its suit, so tapping a second card is refused.
        t.TapCard(t.DealtTo(1)[1]);
        t.Host.Step(0.05f);

        var chooser = t.Tagged(Tags.suitPanel);
        // Refusals have two places, one on the table and one on the chooser; the test holds on to
        // both, since they swap visibility when the chooser closes.
        var table = t.Scene.FindByName(ObjectNames.RefusalNotice);
        var onChooser = t.Scene.FindByName(ObjectNames.ChooserNotice);
        var drawn = t.Scene.AllObjects().ToList();
        Assert.Equal(RefusedMoves.NameASuit, onChooser.Children[0].Require<Label>().Text);
        Assert.True(Visible(onChooser), "the refusal is not shown on the chooser");
        Assert.False(Visible(table), "the refusal line under the chooser is shown too");
        Assert.True(Inside(Box(onChooser), Box(chooser)), "the refusal runs over the chooser's edge");
        Assert.True(Inside(Ink(onChooser.Children[0]), Box(onChooser)), "the refusal's text runs out of its line");
        // A later place in AllObjects is read as drawn on top.
        Assert.True(drawn.IndexOf(onChooser) > drawn.IndexOf(t.Scene.FindByName("suit chooser title")), "the refusal is drawn under the chooser's title");
        foreach (var suit in new[] { "h", "d", "s", "c" })
        {
            Assert.False(Overlap(Box(onChooser), Box(t.Scene.FindByName(ObjectNames.SuitButton(suit)))), $"the refusal covers the {suit} button");
        }

        // Named, the chooser goes; a refusal then stands in its own place again.
        t.Host.Tap(t.Scene.FindByName(ObjectNames.SuitButton("h")));
        // The same card is refused for another reason now: naming the suit ended the turn.
        t.TapCard(t.DealtTo(1)[1]);
        t.Host.Step(0.05f);
        Assert.Equal(RefusedMoves.NotYourTurn, table.Children[0].Require<Label>().Text);
        Assert.True(Visible(table));
        Assert.False(Visible(onChooser));
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheScoreTablesButtons_StandInsideItsEdge_WithRoomBelowThem(int width, int height, TextSize text)
    {
        var t = new TableFixture(1, width, height, new PlayerSettings { TextSize = text });
        var panel = t.Tagged(Tags.loPanel);
        // No round is played here, so the panel is put in the middle by hand before anything on it
        // is measured.
        panel.Position = new System.Numerics.Vector2(width / 2f, height / 2f);
        var unit = SceneKit.UnitFor(width, height);
        var winner = t.Tagged(Tags.winner);
        winner.Require<Label>().Text = "Player 2 is the Winner!";
        foreach (var name in new[] { "round over continue", ObjectNames.PlayAgainButton })
        {
            var button = t.Scene.FindByName(name);
            Assert.True(Inside(Box(button), Box(panel)), $"{name} runs over the score table's edge");
            // Dividing by the window's unit makes the demand the same at any size: a gap of 30 at
            // a unit of 2 is 15 design pixels.
            var below = (Box(button).B - Box(panel).B) / unit;
            Assert.True(below >= 15f, $"{name} stands {below:F0} design pixels above the score table's foot");
            Assert.False(Overlap(Box(button), Ink(winner)), $"{name} covers the winner's line");
        }
    }

    [Fact]
    public void ThePilesCountBadge_ShowsOnlyWithACount_NeverEmptyDuringTheFirstDeal()
    {
        var t = new TableFixture().SetUp();
        var badge = t.Scene.FindByName("closed pile count badge");
        t.Host.Step();
        // An empty count must come with a fully transparent badge, or a blank badge would stand on
        // the pile.
        Assert.Equal(("", 0f), (t.Text(Tags.myNum), badge.Alpha));

        t.Deal();
        Assert.Equal(("(31)", 1f), (t.Text(Tags.myNum), badge.Alpha));
    }
}
