/*
 * Checks at five window sizes that the start message and the suit chooser overlap neither the open
 * card, its rank text nor the suit icon on show, each panel being brought up on a fixture of its
 * own.
 */
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Layout;

public class PanelPlacementTests
{
    // What the player answers about: the open card, the suit shown beside it and its rank.
    private static readonly string[] AnsweredAbout = [Tags.stack1, Tags.rankText];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 480)]
    [InlineData(1920, 1080)]
    [InlineData(800, 800)]
    [InlineData(1600, 500)]
    public void StartMessageAndSuitChooser_LeaveTheOpenCardAndItsSuitInView(int width, int height)
    {
        var t = new TableFixture(width: width, height: height).SetUp();
        t.Host.RunUntil(() => t.Table.s == 52);
        Assert.True(t.Shown(Tags.msgPanel));
        AssertClear(t, Tags.msgPanel);

        // An eight may be laid on the 7 of hearts and obliges the human to name a suit, which
        // brings the chooser up.
        var eight = new TableFixture(width: width, height: height).StartWith(f => [.. f.Hand(1, "8h", "2d", "3d", "4d", "5d"), .. f.Hand(2, "5d"), (51, "7h")]);
        eight.TapCard(0);
        eight.Host.Advance(0.5);
        Assert.True(eight.Shown(Tags.suitPanel));
        AssertClear(eight, Tags.suitPanel);
    }

    private static void AssertClear(TableFixture t, string panelTag)
    {
        var panel = Rect.Of(t.Tagged(panelTag));
        // Exactly one of the four suit icons may be away from the hidden point: Single throws on
        // none or on two.
        var suitIcon = t.Scene.AllObjects().Where(o => o.Tag is Tags.heart or Tags.diamond or Tags.spade or Tags.club).Single(o => !o.IsAtHiddenPoint);
        foreach (var shown in AnsweredAbout.Select(t.Tagged).Append(suitIcon))
        {
            Assert.True(panel.Intersect(Rect.Of(shown)).IsEmpty, $"{panelTag} covers {shown.Name}");
        }
    }
}
