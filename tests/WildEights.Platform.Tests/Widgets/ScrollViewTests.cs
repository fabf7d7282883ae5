/*
 * Checks how a scroll view turns its normalized position into a place for the content: 1 puts the
 * content's top on the viewport's top, 0 its bottom on the viewport's bottom. List builds a
 * viewport with a child as content, and Top turns the content's centre into its upper edge. No
 * frames are run: setting the position or scrolling must take effect at once.
 */
using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Tests.Widgets;

public class ScrollViewTests
{
    // The viewport spans y 260..460; the content is 600 px tall, so 400 px overflow.
    private const float ViewportTop = 460, ViewportBottom = 260, ContentHeight = 600;

    /// <summary>
    /// The content starts centred on the viewport, so its top is not yet at the viewport's top
    /// unless the scroll view moves it.
    /// </summary>
    private static (ScrollView Scroll, SceneObject Content) List(float contentHeight = ContentHeight)
    {
        var scene = new PlatformFixture().Scene;
        var viewport = scene.Create("viewport", "", new Vector2(640, 360), new Vector2(300, ViewportTop - ViewportBottom));
        var content = scene.Create("content", "", viewport.Position, new Vector2(300, contentHeight), viewport);
        var scroll = viewport.AddComponent(new ScrollView { Content = content, ContentHeight = contentHeight });
        return (scroll, content);
    }

    /// <summary>
    /// Position is the centre and Y grows upwards, so the top edge lies half the height above it.
    /// </summary>
    private static float Top(SceneObject content, float height = ContentHeight) => content.Position.Y + (height / 2);

    [Theory]
    [InlineData(2.0f, 1.0f, ViewportTop)]             // beyond the top: held at the top
    [InlineData(1.0f, 1.0f, ViewportTop)]             // content top on viewport top
    [InlineData(0.5f, 0.5f, ViewportTop + 200)]
    [InlineData(0.0f, 0.0f, ViewportBottom + ContentHeight)] // content bottom on viewport bottom
    [InlineData(-3f, 0.0f, ViewportBottom + ContentHeight)]
    public void VerticalNormalizedPosition_PlacesTheContentAndClampsToTheEnds(float set, float expected, float expectedContentTop)
    {
        var (scroll, content) = List();

        // The content's top stands (1 - position) × 400 px above the viewport's top: 0.5 gives 460
        // + 200 = 660, and 0 gives 860, which is 260 + 600.
        scroll.VerticalNormalizedPosition = set;

        Assert.Equal(expected, scroll.VerticalNormalizedPosition);
        Assert.Equal(expectedContentTop, Top(content), 1e-3f);
    }

    [Theory]
    [InlineData(1f, 100f, 0.75f)]
    [InlineData(1f, 1000f, 0f)]
    [InlineData(0f, -100f, 0.25f)]
    [InlineData(0.5f, -1000f, 1f)]
    public void ScrollBy_MovesTheContentByThePixelsAndStopsAtTheEnds(float start, float pixels, float expected)
    {
        var (scroll, content) = List();
        scroll.VerticalNormalizedPosition = start;
        var topBefore = Top(content);

        // Positive pixels move the content up and lower the normalized position: 100 of 400 px
        // take it from 1 to 0.75.
        scroll.ScrollBy(pixels);

        Assert.Equal(expected, scroll.VerticalNormalizedPosition, 1e-5f);
        var overflow = ContentHeight - (ViewportTop - ViewportBottom);
        // Worked out from the positions, not from the pixels asked for, so it holds for the
        // clamped rows too: 1000 px from the top move the content by just 400.
        Assert.Equal((start - expected) * overflow, Top(content) - topBefore, 1e-3f);
    }

    [Theory]
    [InlineData(ContentHeight, false)] // scrolling switched off
    [InlineData(150f, true)]           // the content fits
    public void ScrollBy_DoesNothingWhenTheContentCannotScroll(float contentHeight, bool verticalScrolling)
    {
        var (scroll, content) = List(contentHeight);
        scroll.VerticalScrolling = verticalScrolling;
        // Content of 150 px in a viewport of 200 px has no overflow to divide by, yet the position
        // must still read 1 afterwards.
        scroll.VerticalNormalizedPosition = 1f;
        var before = content.Position;

        scroll.ScrollBy(120f);

        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        Assert.Equal(before, content.Position);
        // Short content is aligned to the top, not centred: centred, its upper edge would be at
        // 435 instead of 460.
        Assert.Equal(ViewportTop, Top(content, contentHeight), 1e-3f);
    }
}
