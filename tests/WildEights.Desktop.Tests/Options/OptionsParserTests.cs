/*
 * Pins down how OptionsParser.Parse turns an argument array and an environment table into a Run,
 * Simulate, Print or Fail outcome. Most tests are tables of command lines: a row's text is split
 * at spaces, parsed, and the outcome is compared as a short text or as its exact message. The Run
 * helper unwraps the outcome that starts the game, and Describe reduces its options to what
 * differs from the defaults. The environment is handed in as a table, so a test sets a variable
 * without touching the process. The choice between the help address option and its variable is
 * made after parsing, by HelpUrlChoice, and is tested here too.
 */
using System.Collections;
using WildEights.Desktop.Options;
using WildEights.Platform.Headless;

namespace WildEights.Desktop.Tests.Options;

public class OptionsParserTests
{
    /// <summary>
    /// Shared by the tests that need no variable and the fallback of Run, so it must stay empty; a
    /// test that needs a variable builds its own table.
    /// </summary>
    private static readonly Hashtable NoEnvironment = [];

    [Fact]
    public void Parse_NoArguments_GivesDefaults()
    {
        var options = Run([]);

        Assert.Equal(new DesktopOptions(), options);
        // The comparison above only shows that parsing adds nothing to a fresh DesktopOptions, and
        // it would still hold if a default changed. These literals pin the defaults themselves.
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.True(options.AdsEnabled);
        Assert.Null(options.Seed);
    }

    /// <summary>
    /// The size rows sit on the limits, 320 by 180 and 7680 by 4320, which are both accepted. In
    /// "--height 720" the value equals the default, so no height is named, yet SizeChosen is set
    /// because the user gave a size. Seed 0 is a real seed, distinct from the null of an absent
    /// one, and the largest seed is the top of the unsigned 64-bit range. "--opponents classic"
    /// asks for the default and so leaves an empty text.
    /// </summary>
    [Theory]
    [InlineData("--width 320 --height 180", "Width=320 Height=180 SizeChosen")]
    [InlineData("--width 7680 --height 4320", "Width=7680 Height=4320 SizeChosen")]
    [InlineData("--height 720", "SizeChosen")]
    [InlineData("--fullscreen --mute --no-ads", "Fullscreen Mute NoAds")]
    [InlineData("--no-hints", "NoHints")]
    [InlineData("--verbose", "Verbose")]
    [InlineData("--seed 0", "Seed=0")]
    [InlineData("--seed 18446744073709551615", "Seed=18446744073709551615")]
    [InlineData("--help-url https://example.org/rules", "HelpUrl=https://example.org/rules")]
    [InlineData("--help-url file:///opt/wildeights/help.html", "HelpUrl=file:///opt/wildeights/help.html")]
    [InlineData("--width=1024 --height=600", "Width=1024 Height=600 SizeChosen")]
    [InlineData("--opponents sharp", "Opponents=Sharp")]
    [InlineData("--opponents classic", "")]
    public void Parse_GoodArguments_AreTaken(string args, string expected) =>
        Assert.Equal(expected, Describe(Run(args.Split(' '))));

    /// <summary>
    /// The numbers lie one step outside the accepted limits: 319 and 7681 for the width, 179 and
    /// 4321 for the height, and a seed one above the 64-bit maximum, which must be refused and not
    /// wrap round to 0. A value such as -1 is taken as the option's value and fails on its range,
    /// not as an unknown option. Opponent names are case-sensitive, so "Sharp" is refused where
    /// "sharp" is accepted.
    /// </summary>
    [Theory]
    [InlineData("--width abc", "--width must be a whole number between 320 and 7680")]
    [InlineData("--width 319", "--width must be a whole number between 320 and 7680")]
    [InlineData("--width 7681", "--width must be a whole number between 320 and 7680")]
    [InlineData("--width 1e3", "--width must be a whole number between 320 and 7680")]
    [InlineData("--height 179", "--height must be a whole number between 180 and 4320")]
    [InlineData("--height 4321", "--height must be a whole number between 180 and 4320")]
    [InlineData("--seed -1", "--seed must be a whole number between 0 and 18446744073709551615")]
    [InlineData("--seed 18446744073709551616", "--seed must be a whole number between 0 and 18446744073709551615")]
    [InlineData("--seed 12abc", "--seed must be a whole number between 0 and 18446744073709551615")]
    [InlineData("--help-url ftp://example.org", "--help-url is not a usable help address: the scheme 'ftp' is not http, https or file")]
    [InlineData("--help-url rules.html", "--help-url is not a usable help address: not an absolute address")]
    [InlineData("--help-url https://example.org/a;b", "--help-url is not a usable help address: the address contains ';'")]
    [InlineData("--screenshot-after -1", "--screenshot-after must be a number of seconds between 0 and 600")]
    [InlineData("--opponents grandmaster", "--opponents must be classic, sharp or expert")]
    [InlineData("--opponents Sharp", "--opponents must be classic, sharp or expert")]
    public void Parse_BadValue_FailsWithOneLineNamingTheOption(string args, string expected)
    {
        var fail = Assert.IsType<ParseOutcome.Fail>(OptionsParser.Parse(args.Split(' '), NoEnvironment));

        Assert.Equal(expected, fail.Message);
    }

    /// <summary>
    /// These rows cover an unknown option, an option without its value and a stray word. Only the
    /// offending word and the absence of a line break are checked, so the rest of the wording may
    /// change freely.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--width", "--width")]
    [InlineData("--width 800 extra", "extra")]
    public void Parse_MalformedCommandLine_FailsWithOneLine(string args, string mentioned)
    {
        var fail = Assert.IsType<ParseOutcome.Fail>(OptionsParser.Parse(args.Split(' '), NoEnvironment));

        Assert.Contains(mentioned, fail.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', fail.Message);
    }

    /// <summary>
    /// Without options a simulation is one match with seed 1, the random policy and classic
    /// opponents, and the other rows show what moves away from that. "--engine table" is the
    /// default and leaves no mark. With --replay, "--engine rules" is accepted without a --policy,
    /// although a fresh simulation on that engine demands one.
    /// </summary>
    [Theory]
    [InlineData("simulate", "Matches=1 Seed=1 Random Classic")]
    [InlineData("simulate --matches 200 --seed 11", "Matches=200 Seed=11 Random Classic")]
    [InlineData("simulate --matches 1000000 --seed 18446744073709551615 --policy random", "Matches=1000000 Seed=18446744073709551615 Random Classic")]
    [InlineData("simulate --monkey --trace run.jsonl --seed 0 --matches 3", "Matches=3 Seed=0 Random Classic Trace=run.jsonl Monkey")]
    [InlineData("simulate --monkey --jobs 8 --opponents sharp", "Matches=1 Seed=1 Random Sharp Jobs=8 Monkey")]
    [InlineData("simulate --replay run.jsonl --opponents sharp", "Matches=1 Seed=1 Random Sharp")]
    [InlineData("simulate --replay run.jsonl --engine rules", "Matches=1 Seed=1 Random Classic Rules")]
    [InlineData("simulate --policy sharp --opponents sharp", "Matches=1 Seed=1 Sharp Sharp")]
    [InlineData("simulate --opponents classic", "Matches=1 Seed=1 Random Classic")]
    [InlineData("simulate --jobs 1", "Matches=1 Seed=1 Random Classic Jobs=1")]
    [InlineData("simulate --jobs 1024", "Matches=1 Seed=1 Random Classic Jobs=1024")]
    [InlineData("simulate --engine rules --policy first", "Matches=1 Seed=1 First Classic Rules")]
    [InlineData("simulate --policy sharp --engine rules --opponents sharp", "Matches=1 Seed=1 Sharp Sharp Rules")]
    [InlineData("simulate --engine table", "Matches=1 Seed=1 Random Classic")]
    [InlineData("simulate --engine rules --policy expert --opponents sharp --rotate --matches 8", "Matches=8 Seed=1 Expert Sharp Rules Rotate")]
    public void Parse_Simulate_TakesItsOptions(string args, string expected)
    {
        var simulate = Assert.IsType<ParseOutcome.Simulate>(OptionsParser.Parse(args.Split(' '), NoEnvironment));

        var o = simulate.Options;
        // Without --jobs the value is the machine's processor count, which a fixed row cannot
        // spell out, so a count equal to it is left out of the text.
        var jobs = o.Jobs == Environment.ProcessorCount ? "" : $" Jobs={o.Jobs}";
        // The order of the parts is fixed here and not by the command line: "--monkey --trace
        // run.jsonl" still reads Trace before Monkey. Expected texts must follow this order.
        Assert.Equal(expected, $"Matches={o.Matches} Seed={o.Seed} {o.Policy} {o.Opponents}{jobs}{(o.TracePath is { } trace ? " Trace=" + trace : "")}{(simulate.Monkey ? " Monkey" : "")}{(o.Engine == WildEights.Simulation.SimulationEngine.Rules ? " Rules" : "")}{(o.RotateSeats ? " Rotate" : "")}");
    }

    /// <summary>
    /// A flag changes one setting of the chosen preset, or of Standard when none is named. Quick
    /// with "--draws any" keeps its length of 3 but loses its draw limit, so it matches no preset
    /// and is written as "draws=any,length=3". The reverse holds too: "--draws 1 --length 3" over
    /// Standard is written as Quick. Preset names are accepted as "party" and as "Quick", unlike
    /// the case-sensitive policy names.
    /// </summary>
    [Theory]
    [InlineData("simulate --engine rules --policy first", "Standard")]
    [InlineData("simulate --engine rules --policy first --rules party", "Party")]
    [InlineData("simulate --engine rules --policy first --draws 1 --length 3", "Quick")]
    [InlineData("simulate --engine rules --policy first --rules Quick --draws any", "draws=any,length=3")]
    [InlineData("simulate --engine rules --policy first --stack-twos --queens-skip --aces-reverse --empty-pile reshuffle", "Party")]
    [InlineData("simulate --engine rules --policy sharp --rules twos,aces --length 100", "twos,aces,length=100")]
    [InlineData("simulate --engine table --length 100", "length=100")]
    [InlineData("simulate --monkey --rules twos,length=100", "twos,length=100")]
    public void Parse_Simulate_HouseRules_APresetWithEachFlagOverIt(string args, string rules)
    {
        var simulate = Assert.IsType<ParseOutcome.Simulate>(OptionsParser.Parse(args.Split(' '), NoEnvironment));

        // Comparing the formatted text checks the whole combination at once, so a flag that
        // disturbed a second setting would show up as a different preset name or an extra part.
        Assert.Equal(rules, WildEights.Rules.House.HouseRulesText.Format(simulate.Options.HouseRules));
    }

    /// <summary>
    /// Each --rotate row breaks a single condition, so its message is the only one due: the rules
    /// engine is missing, the policy is first, the opponents are left at classic, or 6 matches do
    /// not divide by 4. The same command with expert against sharp and 8 matches is accepted above.
    /// </summary>
    [Theory]
    [InlineData("simulate --engine rules --policy first --rules Chaos", "unknown house rule 'Chaos'")]
    [InlineData("simulate --engine rules --policy first --draws 2", "--draws must be 1, 3 or any")]
    [InlineData("simulate --engine rules --policy first --length 7", "--length must be 5, 3 or 100")]
    [InlineData("simulate --policy sharp --opponents sharp --rotate --matches 8", "--rotate is played with --engine rules only")]
    [InlineData("simulate --engine rules --policy first --opponents sharp --rotate --matches 8", "--rotate needs players that play alike in every seat")]
    [InlineData("simulate --engine rules --policy expert --rotate --matches 8", "--rotate needs players that play alike in every seat")]
    [InlineData("simulate --engine rules --policy expert --opponents sharp --rotate --matches 6", "--matches must be a multiple of 4")]
    public void Parse_Simulate_BadHouseRulesOrSeats_FailWithOneLine(string args, string mentioned)
    {
        var fail = Assert.IsType<ParseOutcome.Fail>(OptionsParser.Parse(args.Split(' '), NoEnvironment));

        Assert.Contains(mentioned, fail.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', fail.Message);
    }

    /// <summary>
    /// "--engine rules" alone fails with the same message as "--policy random", because random is
    /// what an absent policy means. Replay refuses what its record already settles, such as seed,
    /// matches and house rules, and the --trace row shows that the order of the two options does
    /// not matter. The --width row shows that the game's own options are unknown after simulate.
    /// </summary>
    [Theory]
    [InlineData("simulate --matches 0", "--matches must be a whole number between 1 and 1000000")]
    [InlineData("simulate --matches 1000001", "--matches must be a whole number between 1 and 1000000")]
    [InlineData("simulate --matches -5", "--matches must be a whole number between 1 and 1000000")]
    [InlineData("simulate --matches many", "--matches must be a whole number between 1 and 1000000")]
    [InlineData("simulate --matches", "Required argument missing for option: '--matches'")]
    [InlineData("simulate --matches 5 --matches 6", "Option '--matches' expects a single argument but 2 were provided")]
    [InlineData("simulate --seed -3", "--seed must be a whole number between 0 and 18446744073709551615")]
    [InlineData("simulate --seed 1.5", "--seed must be a whole number between 0 and 18446744073709551615")]
    [InlineData("simulate --policy clever", "--policy must be random, first, sharp or expert")]
    [InlineData("simulate --policy First", "--policy must be random, first, sharp or expert")]
    [InlineData("simulate --opponents first", "--opponents must be classic, sharp or expert")]
    [InlineData("simulate --jobs 0", "--jobs must be a whole number between 1 and 1024")]
    [InlineData("simulate --jobs 1025", "--jobs must be a whole number between 1 and 1024")]
    [InlineData("simulate --jobs all", "--jobs must be a whole number between 1 and 1024")]
    [InlineData("simulate --opponents", "Required argument missing for option: '--opponents'")]
    [InlineData("simulate --policy", "Required argument missing for option: '--policy'")]
    [InlineData("simulate --trace", "Required argument missing for option: '--trace'")]
    [InlineData("simulate --monkey yes", "Unrecognized command or argument 'yes'")]
    [InlineData("simulate --monkey --policy first", "--policy does not go with --monkey")]
    [InlineData("simulate --replay run.jsonl --monkey", "--monkey does not go with --replay")]
    [InlineData("simulate --replay run.jsonl --matches 5", "--matches does not go with --replay")]
    [InlineData("simulate --replay run.jsonl --seed 5", "--seed does not go with --replay")]
    [InlineData("simulate --replay run.jsonl --policy sharp", "--policy does not go with --replay")]
    [InlineData("simulate --replay run.jsonl --jobs 2", "--jobs does not go with --replay")]
    [InlineData("simulate --trace out.jsonl --replay run.jsonl", "--trace does not go with --replay")]
    [InlineData("simulate --engine fast", "--engine must be table or rules")]
    [InlineData("simulate --engine rules", "--engine rules needs --policy first, sharp or expert: the random policy taps whatever the screen offers")]
    [InlineData("simulate --engine rules --policy random", "--engine rules needs --policy first, sharp or expert: the random policy taps whatever the screen offers")]
    [InlineData("simulate --monkey --engine rules", "--engine does not go with --monkey")]
    [InlineData("simulate --replay run.jsonl --rules Party", "house rules do not go with --replay: the record names the rules of each match")]
    [InlineData("simulate --replay run.jsonl --engine rules --queens-skip", "house rules do not go with --replay: the record names the rules of each match")]
    [InlineData("simulate --bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("simulate 200", "Unrecognized command or argument '200'")]
    [InlineData("simulate --width 800", "Unrecognized command or argument '--width'")]
    public void Parse_BadSimulateArguments_FailWithOneLine(string args, string expected)
    {
        var fail = Assert.IsType<ParseOutcome.Fail>(OptionsParser.Parse(args.Split(' '), NoEnvironment));

        Assert.Equal(expected, fail.Message);
    }

    // A file name the program cannot use is said in one line, before anything is opened.
    [Theory]
    [InlineData(new[] { "--record", "" }, "--record needs a file name")]
    [InlineData(new[] { "--frame-report", "" }, "--frame-report needs a file name")]
    [InlineData(new[] { "simulate", "--trace", "" }, "--trace needs a file name")]
    [InlineData(new[] { "--seed", "5", "simulate", "--matches", "3" }, "--seed before simulate is not simulate's: put simulate's options after it")]
    [InlineData(new[] { "--record", "r.jsonl", "simulate" }, "--record before simulate is not simulate's: put simulate's options after it")]
    [InlineData(new[] { "--mute", "simulate", "--seed", "4" }, "--mute before simulate is not simulate's: put simulate's options after it")]
    public void Parse_UnusableCommandLine_FailsWithOneLine(string[] args, string expected)
    {
        // Position decides whose option it is: --seed exists for both the game and simulate, yet
        // placed before simulate it is refused and not passed on. In the --mute row the message
        // names the misplaced option, not the valid --seed that follows.
        var fail = Assert.IsType<ParseOutcome.Fail>(OptionsParser.Parse(args, NoEnvironment));

        Assert.Equal(expected, fail.Message);
    }

    // An argument that starts with @ is plain text: no file is read in its place.
    [Fact]
    public void Parse_AtArgument_IsTextNotAResponseFile()
    {
        var file = Path.GetTempFileName();
        try
        {
            // The content is a valid command line on purpose: if the file were expanded, the
            // second parse below would succeed with a width of 800 instead of failing.
            File.WriteAllText(file, "--width 800\n");

            Assert.Equal("@" + file, Run(["--record", "@" + file]).RecordPath);
            var fail = Assert.IsType<ParseOutcome.Fail>(OptionsParser.Parse(["@" + file], NoEnvironment));
            Assert.Equal($"Unrecognized command or argument '@{file}'", fail.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Parse_Help_ListsEveryPublicOptionButNoTestHook()
    {
        var print = Assert.IsType<ParseOutcome.Print>(OptionsParser.Parse(["--help"], NoEnvironment));

        foreach (var name in new[] { "--width", "--height", "--fullscreen", "--seed", "--mute", "--help-url", "--no-ads", "--no-hints", "--opponents", "--verbose" })
        {
            Assert.Contains(name, print.Text, StringComparison.Ordinal);
        }

        // This prefix also covers --screenshot-after. Both options are still parsed; they are only
        // kept out of the help text.
        Assert.DoesNotContain("--screenshot", print.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// An empty variable counts as unset and logs nothing. A bad variable is logged only when it
    /// would have been used: with a good option on the command line it is passed over silently.
    /// </summary>
    [Theory]
    [InlineData(null, "https://env.example/help", "https://env.example/help", "")]
    [InlineData("https://cli.example/help", "https://env.example/help", "https://cli.example/help", "")]
    [InlineData("https://cli.example/help", "javascript:alert(1)", "https://cli.example/help", "")]
    [InlineData(null, "", null, "")]
    [InlineData(null, "javascript:alert(1)", null, "WILDEIGHTS_HELP_URL is not a usable help address (the scheme 'javascript' is not http, https or file): the shipped help page is used")]
    public void HelpUrl_TheOptionBeatsTheVariable_ABadVariableIsLoggedAndTheShippedPageUsed(string? option, string? variable, string? expected, string logged)
    {
        var args = option is null ? Array.Empty<string>() : ["--help-url", option];
        var environment = new Hashtable { [OptionsParser.HelpUrlVariable] = variable };
        var log = new RecordingLog();

        // Run already asserts that parsing succeeded, so a bad variable must get through the
        // parser and be judged only here. The errors are joined, so an empty expected text means
        // none was logged and a second one would break the match.
        Assert.Equal(expected, HelpUrlChoice.For(Run(args, environment), log));
        Assert.Equal(logged, string.Join('\n', log.Errors));
    }

    // The variable is the game's business only: it never stands in the way of anything else.
    [Theory]
    [InlineData("--help")]
    [InlineData("--version")]
    [InlineData("simulate --matches 2")]
    [InlineData("--help-url https://cli.example/help")]
    public void Parse_BadHelpUrlInEnvironment_BlocksNothing(string args)
    {
        var environment = new Hashtable { [OptionsParser.HelpUrlVariable] = "javascript:alert(1)" };

        // The rows lead to different outcomes, such as printed text, a simulation or a game, so
        // the test asks only that none is a failure.
        Assert.IsNotType<ParseOutcome.Fail>(OptionsParser.Parse(args.Split(' '), environment));
    }

    [Fact]
    public void Parse_ScreenshotHook_IsTaken()
    {
        var options = Run(["--screenshot", "/tmp/x.png", "--screenshot-after", "1.5"]);

        // 1.5 has an exact binary form, so the float can be compared without a tolerance.
        Assert.Equal(("/tmp/x.png", 1.5f), (options.ScreenshotPath, options.ScreenshotAfterSeconds));
    }

    /// <summary>
    /// The type assertion comes first, so a command line that is refused or leads elsewhere fails
    /// the test here, before any option is read.
    /// </summary>
    private static DesktopOptions Run(string[] args, IDictionary? environment = null) =>
        Assert.IsType<ParseOutcome.Run>(OptionsParser.Parse(args, environment ?? NoEnvironment)).Options;

    // Names what differs from the defaults, so each row states only what it is about.
    private static string Describe(DesktopOptions o)
    {
        // The table's order sets the order of the words, whatever the order of the arguments. Ads
        // and hints are on by default, so they are named when switched off. A property without an
        // entry here goes unnoticed by the rows that rely on this text, so a new option needs its
        // own entry.
        var d = new DesktopOptions();
        (bool Differs, string Text)[] parts =
        [
            (o.Width != d.Width, $"Width={o.Width}"),
            (o.Height != d.Height, $"Height={o.Height}"),
            (o.SizeChosen, "SizeChosen"),
            (o.Fullscreen, "Fullscreen"),
            (o.Mute, "Mute"),
            (!o.AdsEnabled, "NoAds"),
            (!o.MarkPlayableCards, "NoHints"),
            (o.Verbose, "Verbose"),
            (o.Seed is not null, $"Seed={o.Seed}"),
            (o.HelpUrl is not null, $"HelpUrl={o.HelpUrl}"),
            (o.Opponents != d.Opponents, $"Opponents={o.Opponents}"),
        ];
        return string.Join(' ', parts.Where(p => p.Differs).Select(p => p.Text));
    }
}
