/*
 * Checks the picture scale CardArt picks for a window size against the menu card's shown width
 * there, allowing about five percent of enlargement, or any amount at full scale.
 */
using WildEights.Desktop.Art;
using WildEights.Scenes;

namespace WildEights.Desktop.Tests.Art;

public class CardArtScaleTests
{
    [Theory]
    [InlineData(320, 180, 0.5f)]
    [InlineData(1280, 720, 0.5f)]
    [InlineData(1920, 1080, 0.75f)]
    [InlineData(2560, 1440, 1f)]
    [InlineData(3840, 2160, 1f)]
    [InlineData(3840, 720, 0.5f)]
    public void ScaleFor_KeepsTheMenusLargestCardFromBeingEnlarged(int width, int height, float scale)
    {
        Assert.Equal(scale, CardArt.ScaleFor(width, height));

        // The menu's card at this window size, against the picture drawn for it.
        var shownWidth = GameScene.CardWidth * 1.25f * SceneKit.UnitFor(width, height);
        // At scale 0.75 the picture is 150 pixels wide, which passes for a card shown up to about
        // 157.9.
        Assert.True(200f * scale >= shownWidth * 0.95f || scale == 1f, $"a {200f * scale}-pixel picture is shown {shownWidth} pixels wide");
    }
}
