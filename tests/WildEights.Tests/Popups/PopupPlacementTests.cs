/*
 * Checks where a floating text travels while it rises over the table, for several players, window
 * sizes and text sizes. Rise spawns one popup and returns its text object together with the
 * rectangle it sweeps. The tests intersect that rectangle with those of the seats, counts, names
 * and refusal line, where an empty intersection means the two never meet.
 */
using WildEights.Platform.Scenes;
using WildEights.Popups;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Popups;

public class PopupPlacementTests
{
    [Theory]
    [InlineData(1, 1280, 720)]
    [InlineData(2, 1280, 720)]
    [InlineData(3, 1280, 720)]
    [InlineData(4, 1280, 720)]
    [InlineData(3, 640, 480)]
    [InlineData(4, 1920, 1080)]
    public void APopup_RisesClearOfEveryPictureAndCount_AndIsDrawnOverEveryCard(int player, int width, int height)
    {
        var t = new TableFixture(width: width, height: height).Start();
        var (text, swept) = Rise(t, player);

        var seats = new[] { Tags.me, Tags.p1, Tags.p2, Tags.p3, Tags.num1, Tags.num2, Tags.num3 }.Select(t.Tagged);
        // The name labels are not in the tag list above, so they are found by the ending of their
        // name, and only directly under the canvas.
        var names = t.Scene.AllObjects().Where(o => o.Name.EndsWith(" name", StringComparison.Ordinal) && o.Parent?.Name == ObjectNames.Canvas);
        foreach (var seat in seats.Concat(names))
        {
            Assert.True(swept.Intersect(Rect.Of(seat)).IsEmpty, $"the popup of player {player} passes over {seat.Name}");
        }

        // The position in AllObjects is taken as the drawing order: a higher index is drawn later
        // and so lies on top.
        var order = t.Scene.AllObjects().ToList();
        Assert.All(t.Table.cards, card => Assert.True(order.IndexOf(text) > order.IndexOf(card), $"{card.Name} is drawn over the popup"));
    }

    // Your popup rises beside your seat just as a tap too soon is refused: the two never meet.
    [Theory]
    [InlineData(WildEights.Settings.TextSize.Normal, 1280, 720)]
    [InlineData(WildEights.Settings.TextSize.Large, 1280, 720)]
    [InlineData(WildEights.Settings.TextSize.Larger, 1280, 720)]
    [InlineData(WildEights.Settings.TextSize.Larger, 640, 480)]
    [InlineData(WildEights.Settings.TextSize.Larger, 1920, 1080)]
    public void YourPopup_RisesClearOfTheRefusalLine(WildEights.Settings.TextSize size, int width, int height)
    {
        var t = new TableFixture(1, width, height, new WildEights.Settings.PlayerSettings { TextSize = size }).Start();
        var (_, swept) = Rise(t, 1);

        // Where the refusal line stands when shown, as the table is built.
        var notice = new TableFixture(1, width, height, new WildEights.Settings.PlayerSettings { TextSize = size }).Scene.FindByName(ObjectNames.RefusalNotice);
        Assert.True(swept.Intersect(Rect.Of(notice)).IsEmpty, "your popup passes over the refusal line");
    }

    // A popup of player `player` and all it passes over while it rises.
    private static (SceneObject Text, Rect Swept) Rise(TableFixture t, int player)
    {
        FloatingTextController.CreateFloatingText("Play Diamond", t.Table.PopupPlaceOf(player));
        // Single throws if the scene holds a second floating text, so Rise needs a fixture without
        // an earlier popup.
        var text = t.Scene.AllObjects().Single(o => o.GetComponent<FloatingText>() is not null).Children[0];
        var rise = text.Require<WildEights.Platform.Widgets.Animation>().Clips[0].RisePixels;
        var start = Rect.Of(text);
        // Only the top edge moves: a text from 100 to 130 with a rise of 50 sweeps 100 to 180.
        return (text, new Rect(start.Left, start.Bottom, start.Right, start.Top + rise));
    }
}
