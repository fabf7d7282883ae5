using WildEights.Desktop.Window;

namespace WildEights.Desktop.Tests.Window;

public class EarlyWindowTests
{
    // The window is opened while the options are read only where they will most likely ask for
    // a game in a window of the default size; anything else would open (hidden) for nothing.
    [Theory]
    [InlineData("", true)]
    [InlineData("--seed 7 --mute --no-ads", true)]
    [InlineData("--record trace.jsonl --help-url https://example.org/", true)]
    [InlineData("--frobnicate", true)]
    [InlineData("--help", false)]
    [InlineData("-h", false)]
    [InlineData("-?", false)]
    [InlineData("--version", false)]
    [InlineData("simulate --matches 3", false)]
    [InlineData("--fullscreen", false)]
    [InlineData("--width 640 --height 360", false)]
    [InlineData("--seed 7 --height=360", false)]
    public void LikelyAGameInADefaultWindow_OnlyForAPlainGame(string commandLine, bool expected)
    {
        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        Assert.Equal(expected, EarlyWindow.LikelyAGameInADefaultWindow(args));
    }
}
