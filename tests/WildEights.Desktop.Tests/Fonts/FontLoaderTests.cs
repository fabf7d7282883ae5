/*
 * Pins the glyph size to 64 pixels at 1280x720, growing with the smaller of the width and height
 * ratios up to 256, so 3840x720 still gets 64.
 */
using WildEights.Desktop.Fonts;

namespace WildEights.Desktop.Tests.Fonts;

public class FontLoaderTests
{
    [Theory]
    [InlineData(1280, 720, 64)]
    [InlineData(320, 180, 64)]
    [InlineData(1300, 730, 64)]
    [InlineData(1920, 1080, 96)]
    [InlineData(2560, 1440, 128)]
    [InlineData(3840, 2160, 192)]
    [InlineData(7680, 4320, 256)]
    [InlineData(3840, 720, 64)]
    [InlineData(1280, 2160, 64)]
    public void SizeFor_GrowsWithTheScaleTheWindowDrawsTheTableAt(int width, int height, int glyphPixels) =>
        Assert.Equal(glyphPixels, FontLoader.SizeFor(width, height));
}
