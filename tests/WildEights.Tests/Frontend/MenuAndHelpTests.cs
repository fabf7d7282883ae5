/*
 * Checks the menu and help screens by pressing buttons by their captions and reading what the
 * scenes then show. A ScreensFixture starts on the menu, takes an optional help page address and
 * gives access to the host, whose browser and log record what was opened or refused. The tests
 * follow the ways between screens, the scrolling and wrapping of the rules, the house rules text
 * and the version line. The last group covers the help address: which ones open, how a failure is
 * shown and logged, and how the shipped one is built from a folder.
 */
using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Tests.Frontend;

/// <summary>
/// Each test makes its own fixture, so pages opened and errors logged are counted from nothing.
/// </summary>
public class MenuAndHelpTests
{
    [Theory]
    [InlineData(0, "Game")]
    [InlineData(1, "Help")]
    [InlineData(2, MenuScene.Name)]
    [InlineData(-1, MenuScene.Name)]
    public void MenuButton_LoadsItsScreen(int button, string expected)
    {
        var screens = new ScreensFixture();
        // Calls the handler directly instead of clicking, so that numbers it has no screen for, 2
        // and -1, can be tried as well; they must leave the menu loaded.
        screens.Host.Scene.FindByName(ObjectNames.Menu).Require<MenuBehaviourScript>().triggerButton(button);
        screens.Host.Step();
        Assert.Equal(expected, screens.Current);
    }

    [Fact]
    public void MenuButtons_ReachTheTableTheHelpScreenAndQuit()
    {
        var screens = new ScreensFixture();
        screens.Press("Play");
        Assert.Equal("Game", screens.Current);
        // Menu only raises the leave question, so the game stays loaded until Leave is pressed.
        screens.Press("Menu");
        Assert.Equal("Game", screens.Current);
        screens.Press("Leave");
        Assert.Equal(MenuScene.Name, screens.Current);
        screens.Press("How to play");
        Assert.Equal("Help", screens.Current);
        screens.Press("Back");
        Assert.Equal(MenuScene.Name, screens.Current);
        Assert.False(screens.Host.Engine.QuitRequested);
        screens.Press("Quit");
        Assert.True(screens.Host.Engine.QuitRequested);
    }

    [Fact]
    public void HelpScreen_AlwaysOpensAtTheTopOfTheRules()
    {
        var screens = new ScreensFixture();
        // The first visit ends scrolled to the bottom, so the second shows that the position is
        // not carried over.
        for (var visit = 0; visit < 2; visit++)
        {
            screens.Press("How to play");
            var view = screens.Host.Scene.FindWithTag(Tags.ScrollBG).Require<ScrollView>();
            Assert.Equal(1f, view.VerticalNormalizedPosition);
            Assert.True(view.Overflow > 0, "the rules are longer than the view, so scrolling matters");
            var firstLine = view.Content!.Children[0];
            Assert.Equal("The aim", firstLine.Require<Label>().Text);
            Assert.True(WildEights.Platform.Scenes.Rect.Of(view.GameObject).Contains(firstLine.Position), "the first heading is inside the view");

            // Far more than the text's length, so the position must stop at 0 instead of running
            // past the end.
            view.ScrollBy(10_000);
            Assert.Equal(0f, view.VerticalNormalizedPosition);
            screens.Press("Back");
            Assert.Equal(MenuScene.Name, screens.Current);
        }
    }

    [Fact]
    public void Menu_NamesTheHouseRulesUnderPlay_AndTheHelpTellsThemOptionByOption()
    {
        var screens = new ScreensFixture();
        var rulesLine = screens.Host.Scene.FindByName(ObjectNames.MenuRulesLine);
        Assert.Equal("House rules: Standard", rulesLine.Require<Label>().Text);
        var play = screens.ButtonCaptioned("Play");
        // Y grows upwards: a lower Y is further down, and the line's top may touch Play's bottom
        // edge but not cross it.
        Assert.True(rulesLine.Position.Y < play.Position.Y && Rect.Of(rulesLine).Top <= Rect.Of(play).Bottom, "the line sits under Play, clear of it");

        screens.Press("How to play");
        var lines = screens.Host.Scene.AllObjects().Where(o => o.Name == "rules line").Select(o => o.Require<Label>().Text).ToList();
        // IndexOf gives -1 for a missing heading, which the check below rejects along with a
        // heading on the very first line.
        var heading = lines.IndexOf("House rules: Standard");
        Assert.True(heading > 0, "the help has a section for the house rules");
        // A paragraph may be wrapped over several labels, so the lines up to the Controls heading
        // are joined with spaces before whole paragraphs are searched for.
        var told = string.Join(" ", lines.Skip(heading + 1).TakeWhile(l => l != "Controls"));
        Assert.All(WildEights.Rules.House.HouseRulesWords.Paragraphs(WildEights.Rules.House.HouseRules.Standard), p => Assert.Contains(p, told, StringComparison.Ordinal));
    }

    [Fact]
    public void HelpScreen_ShowsTheNewestReleaseAsTheVersion()
    {
        var releases = Path.Combine(RepositoryRoot(), "packaging", "metadata", "releases.txt");
        // Takes the first word of the first line that begins with a digit, so the release list
        // must keep its newest entry on top.
        var newest = File.ReadLines(releases).First(line => line.Length > 0 && char.IsDigit(line[0])).Split(' ')[0];

        var screens = new ScreensFixture();
        screens.Press("How to play");

        Assert.Equal("Version " + newest, screens.Host.Scene.FindByName("help version").Require<Label>().Text);
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it finds the solution file. Reaching the top
    /// without it throws, so a misplaced run is named as such and not reported as a wrong version.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "WildEights.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("the tests run outside the repository");
    }

    [Fact]
    public void HelpPageButton_OpensTheConfiguredAddress()
    {
        var screens = new ScreensFixture("file:///opt/wild-eights/wildeights-help.html");
        screens.Press("How to play");
        screens.Press("Open the help page");
        Assert.Equal(["file:///opt/wild-eights/wildeights-help.html"], screens.Host.Browser.Opened);
        Assert.Equal("Help", screens.Current);
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "The help page could not be opened here. It is at:\nfile:///opt/wild-eights/wildeights-help.html")]
    public void HelpPage_ThatCannotBeOpened_IsNamedOnTheScreen(bool opens, string note)
    {
        var screens = new ScreensFixture("file:///opt/wild-eights/wildeights-help.html");
        // Makes the browser report success or failure, without changing the address.
        screens.Host.Browser.Succeeds = opens;
        screens.Press("How to play");
        var shown = screens.Host.Scene.FindWithTag(Tags.helpNote);
        // Hidden before the press, so a note seen afterwards was caused by it.
        Assert.True(shown.IsAtHiddenPoint);

        screens.Press("Open the help page");

        // A hidden note counts as empty text, which lets one comparison serve both cases.
        Assert.Equal(note, shown.IsAtHiddenPoint ? "" : shown.Children[0].Require<Label>().Text);
    }

    [Fact]
    public void Rules_WrapToThePanel_AndEndShowsTheLastLineAtItsFoot()
    {
        var screens = new ScreensFixture();
        screens.Press("How to play");
        var view = screens.Host.Scene.FindWithTag(Tags.ScrollBG);
        var lines = screens.Host.Scene.AllObjects().Where(o => o.Name == "rules line").ToList();
        var measure = screens.Host.Services.TextMeasure;
        // Each line is measured in its own size and weight, as bold headings run wider than plain
        // text.
        Assert.All(lines, l => Assert.True(
            measure.Width(l.Require<Label>().Text, l.Require<Label>().FontSize, l.Require<Label>().Bold) <= l.Size.X,
            $"'{l.Require<Label>().Text}' runs over its line"));
        // Without this, wrapping far too early would also pass: at least one line must fill more
        // than 80% of its width.
        Assert.Contains(lines, l => measure.Width(l.Require<Label>().Text, l.Require<Label>().FontSize, false) > l.Size.X * 0.8f);

        view.Require<ScrollView>().VerticalNormalizedPosition = 0f;

        // The lowest Y belongs to the last line. Its foot must lie inside the view and at most 60
        // units above the view's bottom.
        var last = lines.MinBy(l => l.Position.Y)!;
        var viewBottom = Rect.Of(view).Bottom;
        var lastBottom = Rect.Of(last).Bottom;
        Assert.InRange(lastBottom - viewBottom, 0f, 60f);
    }

    [Theory]
    [InlineData("https://example.org/help;xdg-open /etc/shadow")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("not an address")]
    public void HelpPageButton_RefusesOtherAddressesAndLogs(string address)
    {
        var screens = new ScreensFixture(address);
        screens.Press("How to play");
        screens.Press("Open the help page");
        // A refused address never reaches the browser; it leaves one log entry and the help screen
        // stays. The first case shows that beginning with https is not enough.
        Assert.Empty(screens.Host.Browser.Opened);
        Assert.StartsWith("help page not opened: ", Assert.Single(screens.Host.Log.Errors));
        Assert.Equal("Help", screens.Current);
    }

    // Every press says it on the screen; the log says each cause once a run, not once a press.
    [Fact]
    public void HelpPage_RefusedAgainAndAgain_IsLoggedOnce_AndShownEachTime()
    {
        var screens = new ScreensFixture("mailto:someone@example.org");
        // Two visits of three presses make six refusals, so the single log entry also proves that
        // leaving the screen does not reset what has been logged.
        for (var visit = 0; visit < 2; visit++)
        {
            screens.Press("How to play");
            for (var press = 0; press < 3; press++)
            {
                screens.Press("Open the help page");
                Assert.False(screens.Host.Scene.FindWithTag(Tags.helpNote).IsAtHiddenPoint);
            }

            screens.Press("Back");
        }

        Assert.StartsWith("help page not opened: ", Assert.Single(screens.Host.Log.Errors));
    }

    // Whatever the program's folder is called, its help page is an address the check accepts and
    // that names that very file.
    [Theory]
    [InlineData("/opt/wild eights", "file:///opt/wild%20eights/wildeights-help.html")]
    [InlineData("/home/ann/Players' Games", "file:///home/ann/Players%27%20Games/wildeights-help.html")]
    [InlineData("/srv/R&D", "file:///srv/R%26D/wildeights-help.html")]
    [InlineData("/tmp/a;b$c`d|e", "file:///tmp/a%3Bb%24c%60d%7Ce/wildeights-help.html")]
    [InlineData("/opt/jeux/huit-été#1", "file:///opt/jeux/huit-%C3%A9t%C3%A9%231/wildeights-help.html")]
    public void ShippedHelpPage_IsAFileAddressInTheProgramFolder(string folder, string expected)
    {
        // Characters with a meaning in an address are escaped. A bare # in a folder name, for
        // instance, would start a fragment and cut the path short.
        var settings = GameSettings.ShippedWith(folder);

        Assert.Equal(expected, settings.HelpAddress);
        // The reason given for a refusal serves as the failure message.
        Assert.True(HelpPageAddress.IsAcceptable(settings.HelpAddress, out var why), why);
        // Reading the address back must undo the escaping, so that R%26D is again the folder R&D
        // and the path names the same file.
        Assert.Equal(Path.Combine(folder, GameSettings.HelpFileName), new Uri(settings.HelpAddress).LocalPath);
    }
}
