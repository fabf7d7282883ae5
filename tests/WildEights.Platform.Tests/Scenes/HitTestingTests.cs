using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Scenes;

public class HitTestingTests
{
    /// <summary>
    /// A table of overlapping cards, a panel with a child button over a card, a label over a card,
    /// a card at the hidden point, and a scroll view whose row sticks out above its viewport.
    /// </summary>
    private static PlatformFixture Table()
    {
        var fixture = new PlatformFixture();
        fixture.Card("low", 200, 200);                            // x 150..250
        fixture.Card("high", 250, 200);                           // x 200..300, drawn over "low"
        var label = fixture.Scene.Create("label", "", new Vector2(250, 200), new Vector2(60, 60));
        label.AddComponent(new Label { Text = "8" });
        fixture.Card("covered", 560, 400);                        // x 510..610, under the panel
        var panel = fixture.Panel("panel", 600, 400, 300, 200);   // x 450..750, y 300..500
        fixture.Card("panelChild", 600, 400, 100, 50, parent: panel);
        fixture.Card("hidden", SceneObject.HiddenPoint.X, SceneObject.HiddenPoint.Y);
        var list = fixture.Scene.Create("list", "", new Vector2(1000, 360), new Vector2(200, 200)); // y 260..460
        list.AddComponent(new ScrollView());
        fixture.Card("row", 1000, 440, 180, 100, parent: list);   // y 390..490, 30 px above the viewport
        return fixture;
    }

    [Theory]
    [InlineData(160, 200, "low")]
    [InlineData(230, 200, "high")]         // overlap: the later-drawn card
    [InlineData(250, 200, "high")]         // under the label, which does not take taps
    [InlineData(600, 400, "panelChild")]   // a child is above its parent
    [InlineData(530, 400, "panel")]        // the panel blocks the card under it
    [InlineData(-1000, -1000, null)]       // the hidden point
    [InlineData(1000, 420, "row")]
    [InlineData(1000, 475, null)]          // the row's part outside the viewport
    [InlineData(40, 680, null)]
    public void Tap_GoesToTopmostTapTakerAndRunsOnlyItsBinding(float x, float y, string? expected)
    {
        var fixture = Table();
        var point = new Vector2(x, y);

        Assert.Equal(expected, HitTesting.TopmostAt(fixture.Scene, point)?.Name);
        Assert.Equal(expected, fixture.Host.TapAt(point)?.Name);
        Assert.Equal(expected is null or "panel" ? [] : [expected], fixture.Tapped);
    }

    [Fact]
    public void ChildOfAnEarlierRoot_IsUnderALaterRoot()
    {
        var fixture = new PlatformFixture();
        var first = fixture.Panel("first", 300, 300, 200, 200);
        fixture.Card("child", 300, 300, 50, 50, parent: first);
        fixture.Card("second", 350, 300);

        Assert.Equal("second", fixture.Host.TapAt(new Vector2(310, 300))?.Name);
        Assert.Equal("child", fixture.Host.TapAt(new Vector2(290, 300))?.Name);
    }

    [Fact]
    public void BringToFront_ChangesWhoWins()
    {
        var fixture = Table();
        var overlap = new Vector2(230, 200);

        fixture.Scene.FindByName("low").BringToFront();
        fixture.Host.TapAt(overlap);
        fixture.Scene.FindByName("high").BringToFront();
        fixture.Host.TapAt(overlap);

        Assert.Equal(["low", "high"], fixture.Tapped);
    }

    [Fact]
    public void ScrollingTheContent_BringsAClippedPartIntoReach()
    {
        var fixture = new PlatformFixture();
        var list = fixture.Scene.Create("list", "", new Vector2(640, 360), new Vector2(200, 200)); // y 260..460
        var content = fixture.Scene.Create("content", "", list.Position, new Vector2(200, 600), list);
        var scroll = list.AddComponent(new ScrollView { Content = content, ContentHeight = 600 });
        scroll.VerticalNormalizedPosition = 1f;
        var bottomRow = fixture.Card("bottomRow", 0, 0, 180, 100, parent: content);
        bottomRow.LocalPosition = new Vector2(0, -250); // the content's last 100 px

        Assert.Null(fixture.Host.TapAt(bottomRow.Position)); // below the viewport
        scroll.VerticalNormalizedPosition = 0f;
        Assert.InRange(bottomRow.Position.Y, 260f, 460f);
        Assert.Same(bottomRow, fixture.Host.TapAt(bottomRow.Position));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Button_RunsOnClickOnlyWhenInteractableAndAlwaysAbsorbsTheTap(bool interactable, int expectedClicks)
    {
        var fixture = new PlatformFixture();
        fixture.Card("under", 400, 400);
        var buttonObject = fixture.Card("button", 400, 400, 120, 60);
        var clicks = 0;
        buttonObject.AddComponent(new Button { Interactable = interactable, OnClick = () => clicks++ });

        var hit = fixture.Host.TapAt(new Vector2(400, 400));

        Assert.Same(buttonObject, hit);
        Assert.Equal(expectedClicks, clicks);
        Assert.Empty(fixture.Tapped); // neither the object's own binding nor the card under it
    }
}
