using WildEights.Desktop.Options;
using WildEights.Desktop.Startup;

namespace WildEights.Desktop.Tests.Startup;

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

    // The early guess reads the parser's own names: each one it takes for help or the version is
    // answered so by the parser, and never opens a game.
    [Fact]
    public void HelpAndVersionNames_AreAnsweredByTheParserWithText()
    {
        foreach (var name in OptionNames.HelpAndVersion)
        {
            Assert.IsType<ParseOutcome.Print>(OptionsParser.Parse([name], new System.Collections.Hashtable()));
            Assert.False(EarlyWindow.LikelyAGameInADefaultWindow([name]), name);
        }
    }
}
