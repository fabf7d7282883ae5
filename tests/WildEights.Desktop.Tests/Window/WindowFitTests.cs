using WildEights.Desktop.Window;

namespace WildEights.Desktop.Tests.Window;

public class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)] // room to spare
    [InlineData(1280, 720, 1280, 720, 1280, 720)]  // just fits
    [InlineData(1280, 720, 640, 480, 640, 360)]    // too wide: the same shape, as wide as the screen
    [InlineData(1280, 720, 1280, 600, 1066, 600)]  // too tall: as tall as the screen
    [InlineData(1280, 720, 300, 200, 320, 180)]    // never below the smallest window
    [InlineData(1280, 720, 0, 0, 1280, 720)]       // a screen of unknown size
    public void Within_KeepsTheShapeAndFitsTheScreen(int width, int height, int screenWidth, int screenHeight, int fittedWidth, int fittedHeight) =>
        Assert.Equal((fittedWidth, fittedHeight), WindowFit.Within(width, height, screenWidth, screenHeight));
}
