/*
 * Defines the window's options and the simulate subcommand, then reduces a command line to one
 * ParseOutcome: run the window, simulate, print text or fail with one line. Parse builds fresh
 * option objects on each call, and their custom parsers check single values while the library
 * parses. Parse errors and misplaced options are turned away first, and only then is the result
 * invoked. Invoking runs the matched command's action, which starts no game but fills a captured
 * local that Parse reads afterwards. Rules that join several simulate options are split between a
 * validator, which runs during parsing, and the simulate action, which reports through a callback.
 */
using System.Collections;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using WildEights.Frontend;
using WildEights.Opponents;
using WildEights.Simulation;

namespace WildEights.Desktop.Options;

/// <summary>
/// Turns the command line and the environment into <see cref="DesktopOptions"/>. Pure: it writes
/// nothing to the console, so the program decides where help and errors go.
/// </summary>
public static class OptionsParser
{
    /// <summary>
    /// Looked up in the environment given to Parse and quoted in the help of --help-url. Its value
    /// travels in its own property beside the option's value, so Parse does not choose between the
    /// two.
    /// </summary>
    public const string HelpUrlVariable = "WILDEIGHTS_HELP_URL";

    /// <summary>
    /// The steps depend on their order: parse, refuse errors, refuse window options before
    /// simulate, then invoke. The environment is a parameter rather than read here, so a caller can
    /// pass any dictionary.
    /// </summary>
    public static ParseOutcome Parse(string[] args, IDictionary environment)
    {
        var width = IntInRange(OptionNames.Width, "Window width in pixels", DesktopOptions.DefaultWidth, 320, 7680);
        var height = IntInRange(OptionNames.Height, "Window height in pixels", DesktopOptions.DefaultHeight, 180, 4320);
        var fullscreen = new Option<bool>(OptionNames.Fullscreen) { Description = "Fill the whole screen" };
        // Nullable, so that no seed (null) stays distinct from --seed 0, which is a valid seed.
        var seed = new Option<ulong?>("--seed")
        {
            Description = "Seed for the shuffle (a fresh one each run without it)",
            HelpName = "number",
            CustomParser = ParseSeed,
        };
        var mute = new Option<bool>("--mute") { Description = "Start with the sound switched off (the speaker button or M turns it on)" };
        var helpUrl = new Option<string?>("--help-url")
        {
            Description = $"Address of the help page (also {HelpUrlVariable})",
            HelpName = "address",
            CustomParser = r => ParseAddress(r, "--help-url"),
        };
        var noAds = new Option<bool>("--no-ads") { Description = "Turn the advertising stand-in off" };
        var opponents = OpponentsOption();
        var noHints = new Option<bool>("--no-hints") { Description = "Do not raise the cards you can play" };
        var verbose = new Option<bool>("--verbose") { Description = "Write the program's own tracing to the terminal, not only warnings and errors" };
        var record = FileOption("--record", "Write the trace of every match to this file (JSON Lines)");
        var replay = FileOption("--replay", "Watch the matches of this record again on the table (Space pauses, Right steps, + and - the speed, Escape leaves)");
        var screenshot = FileOption("--screenshot");
        // Hidden by hand, because it does not come from FileOption. The default factory makes
        // GetValue return the default delay when the option is not typed, where a plain float
        // would give 0.
        var screenshotAfter = new Option<float>("--screenshot-after")
        {
            Hidden = true,
            DefaultValueFactory = _ => DesktopOptions.DefaultScreenshotAfterSeconds,
            CustomParser = ParseSeconds,
        };

        var screenshotRequest = FileOption("--screenshot-on-request");
        var frameReport = FileOption("--frame-report");
        var autoplay = new Option<bool>("--autoplay") { Hidden = true };

        // An option must be in this list to be recognised: one that the action reads but that is
        // missing here would be refused as an unknown argument.
        var root = new RootCommand($"Wild Eights {ProgramVersion.Text}: a card game with wild eights against three computer opponents.")
        {
            width, height, fullscreen, seed, mute, helpUrl, noAds, noHints, opponents, verbose, record, replay, screenshot, screenshotAfter, screenshotRequest, frameReport, autoplay,
        };

        // Filled by the callback while Invoke runs. Only the matched command's action runs, so at
        // most one of this and the window options below is set.
        ParseOutcome? simulation = null;
        root.Subcommands.Add(SimulateCommand(s => simulation = s));

        // The cast gives null for an absent or non-string entry, and an empty string is turned
        // into null further down, so a variable set to nothing counts as not set.
        var envUrl = environment[HelpUrlVariable] as string;

        DesktopOptions? chosen = null;
        // Runs inside Invoke, not here. Implicit is false only for an option that was typed, so
        // "--height 720" alone sets SizeChosen while Width keeps its default. In the same way
        // OpponentsChosen tells a typed "--opponents classic" from the classic fallback, though
        // both give the same level.
        root.SetAction(r => chosen = new DesktopOptions
        {
            Width = r.GetValue(width),
            Height = r.GetValue(height),
            SizeChosen = r.GetResult(width) is { Implicit: false } || r.GetResult(height) is { Implicit: false },
            Fullscreen = r.GetValue(fullscreen),
            Seed = r.GetValue(seed),
            Mute = r.GetValue(mute),
            HelpUrl = r.GetValue(helpUrl),
            HelpUrlVariable = string.IsNullOrEmpty(envUrl) ? null : envUrl,
            AdsEnabled = !r.GetValue(noAds),
            MarkPlayableCards = !r.GetValue(noHints),
            Opponents = r.GetValue(opponents) ?? OpponentLevel.Classic,
            OpponentsChosen = r.GetResult(opponents) is { Implicit: false },
            Verbose = r.GetValue(verbose),
            RecordPath = r.GetValue(record),
            ReplayPath = r.GetValue(replay),
            ScreenshotPath = r.GetValue(screenshot),
            ScreenshotAfterSeconds = r.GetValue(screenshotAfter),
            ScreenshotRequestPath = r.GetValue(screenshotRequest),
            FrameReportPath = r.GetValue(frameReport),
            Autoplay = r.GetValue(autoplay),
        });

        // No response files: "@name" would read any file (a device, a secret) into the command line.
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Checked before Invoke, because invoking a result with errors would run the library's own
        // error report and not our actions. Only the first error is told, as Fail holds one line.
        if (result.Errors.Count > 0)
        {
            return new ParseOutcome.Fail(OneLine(result.Errors[0].Message));
        }

        // The window and simulate have separate options even where the names match. In "--seed 5
        // simulate" the seed belongs to the window's command and simulate would run without it, so
        // the line is refused with --seed named.
        if (result.CommandResult.Command.Name == OptionNames.Simulate && FirstGiven(result.RootCommandResult) is { } early)
        {
            return new ParseOutcome.Fail($"{early} before simulate is not simulate's: put simulate's options after it");
        }

        // Help and version write to the configured output; capture it instead of the console.
        using var output = new StringWriter(CultureInfo.InvariantCulture);
        // Fills one of the two locals when a command's own action runs. Help and version have
        // actions of their own, which leave both locals null and their text in the writer.
        var exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        if (chosen is not null)
        {
            return new ParseOutcome.Run(chosen);
        }

        if (simulation is not null)
        {
            return simulation;
        }

        // Reached only when neither action reported anything, so the captured text is the sole
        // account of what went wrong.
        if (exitCode != 0)
        {
            return new ParseOutcome.Fail(OneLine(output.ToString()));
        }

        // The root's help ends with the keys that read the table, for a player who cannot see it.
        return new ParseOutcome.Print(result.CommandResult.Command == root && output.ToString().Contains("Usage:", StringComparison.Ordinal)
            ? output + KeysHelp()
            : output.ToString());
    }

    /// <summary>
    /// Keys are padded to four characters so the descriptions line up: a one-letter key is followed
    /// by three spaces. Parse adds this only to the root's usage text, so version output and
    /// simulate's help go without it.
    /// </summary>
    private static string KeysHelp() =>
        "Keys that read the table aloud (with speech on):" + Environment.NewLine +
        string.Concat(Controls.ReadingKeys.All.Select(k => $"  {k.Key,-4}{k.Reads}{Environment.NewLine}"));

    /// <summary>
    /// The callback gets one outcome per invocation: every refusal in the action returns straight
    /// after calling it. Options here are new objects, and results are looked up by object, so they
    /// do not mix with the window's options of the same name.
    /// </summary>
    private static Command SimulateCommand(Action<ParseOutcome> chosen)
    {
        var matches = IntInRange("--matches", "Whole matches to play", 1, 1, 1_000_000);
        // Replaces the "pixels" that IntInRange sets for every option it makes.
        matches.HelpName = "count";
        var seed = new Option<ulong?>("--seed") { Description = "Seed of the run: the same seed gives the same matches", HelpName = "number", CustomParser = ParseSeed };
        var policy = new Option<HumanPolicy?>("--policy")
        {
            Description = "How the human plays: random (any open action; the default), first (as classic opponents play), sharp or expert (as those opponents do)",
            HelpName = "random|first|sharp|expert",
            CustomParser = r =>
            {
                switch (SingleToken(r))
                {
                    case "random":
                        return HumanPolicy.Random;
                    case "first":
                        return HumanPolicy.First;
                    case "sharp":
                        return HumanPolicy.Sharp;
                    case "expert":
                        return HumanPolicy.Expert;
                }

                // Reached for any other spelling, "Sharp" with a capital included. The value
                // returned next is only filler: the error makes Parse fail before an action can
                // read it.
                r.AddError("--policy must be random, first, sharp or expert");
                return HumanPolicy.Random;
            },
        };
        var opponents = OpponentsOption();
        // The default comes from the machine, so the same command line can give a different number
        // of jobs on another computer.
        var jobs = IntInRange("--jobs", "Matches played at once, one a thread (default: the number of cores)", Environment.ProcessorCount, 1, 1024);
        jobs.HelpName = "count";
        var samples = IntInRange("--samples", "Samples an Expert searches a decision (a fixed budget, so a seed gives the same run)", Rules.Search.ExpertPlayer.DefaultSamples, 1, Rules.Search.ExpertPlayer.MostSamples);
        samples.HelpName = "count";
        var trace = FileOption("--trace", "Write the trace of every match to this file (JSON Lines)");
        var monkey = new Option<bool>("--monkey") { Description = "Tap at random instead, checking the table after every frame" };
        var rotate = new Option<bool>("--rotate") { Description = "Play each deal four times, the policy's player in each seat in turn, so the luck of the deal cancels (with --engine rules; --matches a multiple of 4)" };
        var replay = FileOption("--replay", "Play every match of this record or trace again and say whether the table (or with --engine rules, the rules alone) does what it says");
        var engine = new Option<SimulationEngine?>("--engine")
        {
            Description = "What plays the matches, or a replay: table (the real table, tapped; the default) or rules (the rules alone: the same trace, for first, sharp and expert, and every house rule)",
            HelpName = "table|rules",
            CustomParser = r =>
            {
                switch (SingleToken(r))
                {
                    case "table":
                        return SimulationEngine.Table;
                    case "rules":
                        return SimulationEngine.Rules;
                }

                r.AddError("--engine must be table or rules");
                return SimulationEngine.Table;
            },
        };
        // One object serves three steps: its options are added to the command, AnyGiven guards
        // against --replay, and RulesOf builds the rules for the run.
        var house = new HouseRulesOptions();
        var command = new Command(OptionNames.Simulate, "Play whole matches with no window and print what happened") { matches, seed, policy, opponents, jobs, samples, trace, monkey, replay, engine, rotate };
        foreach (var option in house.All)
        {
            command.Options.Add(option);
        }

        // Runs during parsing, so an error added here ends up in the result's errors and the
        // action below is never invoked.
        command.Validators.Add(r =>
        {
            // Read as given: an option refused for its own value has said so, and its value cannot be read.
            if (TokenOf(r, engine) != "rules")
            {
                return;
            }

            // Random taps need the screen the rules do not have.
            if (TokenOf(r, policy) is null or "random" && r.GetResult(replay) is null && !r.GetValue(monkey))
            {
                // All three conditions must hold: policy missing or random, no replay, no monkey.
                // Plain "--engine rules" is refused here, while adding "--policy sharp" or a
                // replay file passes. With --monkey it passes too, and the action then refuses
                // --engine.
                r.AddError("--engine rules needs --policy first, sharp or expert: the random policy taps whatever the screen offers");
            }
        });
        command.SetAction(r =>
        {
            // An option a mode does not use is refused rather than dropped: the run would not be the one asked for.
            var unused = r.GetResult(replay) is { Implicit: false } ? new Option[] { monkey, matches, seed, policy, jobs, trace }
                : r.GetValue(monkey) ? [policy, engine]
                : [];
            // A record names the house rules its matches were played by.
            if (house.AnyGiven(r) && r.GetResult(replay) is { Implicit: false })
            {
                chosen(new ParseOutcome.Fail("house rules do not go with --replay: the record names the rules of each match"));
                return;
            }

            // An engine that was not given is null, which also differs from Rules, so --rotate
            // alone fails here. Replay and monkey are caught here too, which is why the unused
            // lists need not name --rotate.
            if (r.GetValue(rotate) && (r.GetValue(engine) != SimulationEngine.Rules || r.GetValue(monkey) || r.GetResult(replay) is { Implicit: false }))
            {
                chosen(new ParseOutcome.Fail("--rotate is played with --engine rules only: the table seats the player in the human's seat"));
                return;
            }

            // The first policy plays in the human's hand order and classic opponents in the deal's: neither is the same player in another seat.
            if (r.GetValue(rotate) && (r.GetValue(policy) is not (HumanPolicy.Sharp or HumanPolicy.Expert) || r.GetValue(opponents) is not (OpponentLevel.Sharp or OpponentLevel.Expert)))
            {
                // Leaving out --policy or --opponents is refused as well, since null matches
                // neither level.
                chosen(new ParseOutcome.Fail("--rotate needs players that play alike in every seat: --policy and --opponents sharp or expert"));
                return;
            }

            // The default of 1 match fails this test, so --rotate needs --matches spelled out: 8
            // is accepted and covers two deals, 6 leaves a remainder of 2 and is refused.
            if (r.GetValue(rotate) && r.GetValue(matches) % 4 != 0)
            {
                chosen(new ParseOutcome.Fail("--rotate plays each deal in all four seats: --matches must be a multiple of 4"));
                return;
            }

            // Goes by the order of the list, not of the command line: "--replay f --seed 3
            // --monkey" names --monkey. The Implicit test lets the defaults of --matches and
            // --jobs pass.
            if (unused.FirstOrDefault(o => r.GetResult(o) is { Implicit: false }) is { } given)
            {
                var mode = r.GetResult(replay) is { Implicit: false } ? "--replay" : "--monkey";
                chosen(new ParseOutcome.Fail($"{given.Name} does not go with {mode}"));
                return;
            }

            // Missing choices get their fallbacks here. A missing seed becomes 1, so two runs
            // without --seed share it, whereas the window's options keep the null.
            chosen(new ParseOutcome.Simulate(
            new SimulationOptions(
                r.GetValue(matches),
                r.GetValue(seed) ?? 1,
                r.GetValue(policy) ?? HumanPolicy.Random,
                r.GetValue(trace),
                r.GetValue(opponents) ?? OpponentLevel.Classic,
                r.GetValue(jobs),
                Engine: r.GetValue(engine) ?? SimulationEngine.Table,
                Rules: house.RulesOf(r),
                ExpertSamples: r.GetValue(samples),
                RotateSeats: r.GetValue(rotate)),
            r.GetValue(monkey),
            r.GetValue(replay),
            r.GetResult(opponents) is { Implicit: false }));
        });
        return command;
    }

    /// <summary>
    /// Gives the raw text, or null when the option is absent or does not have exactly one token.
    /// Unlike GetValue it needs no successful conversion, so the validator can call it on a refused
    /// value.
    /// </summary>
    private static string? TokenOf(CommandResult command, Option option) => command.GetResult(option) is { Tokens.Count: 1 } given ? given.Tokens[0].Value : null;

    // No default value of its own, so the help does not show the enum's capitalised name for it.
    private static Option<OpponentLevel?> OpponentsOption() => new("--opponents")
    {
        Description = "How the opponents play: classic (the first card that may be played; the default), sharp or expert (a search that looks ahead)",
        HelpName = "classic|sharp|expert",
        CustomParser = r =>
        {
            switch (SingleToken(r))
            {
                case "classic":
                    return OpponentLevel.Classic;
                case "sharp":
                    return OpponentLevel.Sharp;
                case "expert":
                    return OpponentLevel.Expert;
            }

            r.AddError("--opponents must be classic, sharp or expert");
            return OpponentLevel.Classic;
        },
    };

    // A file the program writes; a description makes it public, none keeps it a hidden hook.
    private static Option<string?> FileOption(string name, string? description = null) => new(name)
    {
        Description = description,
        Hidden = description is null,
        HelpName = "file",
        CustomParser = r =>
        {
            // Only emptiness is checked, not whether the file exists or can be opened. --replay,
            // which names a file to read, comes through here too.
            var path = SingleToken(r);
            if (path.Length == 0)
            {
                r.AddError($"{name} needs a file name");
                return null;
            }

            return path;
        },
    };

    // The first option the command line gives the window, not counting defaults.
    private static string? FirstGiven(CommandResult root)
    {
        foreach (var child in root.Children)
        {
            if (child is OptionResult { Implicit: false } given)
            {
                return given.Option.Name;
            }
        }

        return null;
    }

    /// <summary>
    /// Both bounds are inclusive and appear in the help and in the error, so the three cannot
    /// disagree. Callers that count something other than pixels set HelpName afterwards.
    /// </summary>
    private static Option<int> IntInRange(string name, string description, int defaultValue, int min, int max) => new(name)
    {
        Description = $"{description} ({min}..{max})",
        HelpName = "pixels",
        DefaultValueFactory = _ => defaultValue,
        CustomParser = r =>
        {
            // For --width (320 to 7680), "+800" is accepted, while "319", "1,024" and
            // "99999999999" all get the same error: too small, a separator, and an overflow that
            // makes TryParse return false.
            if (int.TryParse(SingleToken(r), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) &&
                value >= min && value <= max)
            {
                return value;
            }

            r.AddError($"{name} must be a whole number between {min} and {max}");
            return defaultValue;
        },
    };

    private static ulong? ParseSeed(ArgumentResult r)
    {
        // NumberStyles.None takes digits only, so "+5" and "-1" are refused, as is
        // 18446744073709551616, one past the largest ulong.
        if (ulong.TryParse(SingleToken(r), NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        r.AddError($"--seed must be a whole number between 0 and {ulong.MaxValue}");
        return null;
    }

    private static string? ParseAddress(ArgumentResult r, string name)
    {
        var text = SingleToken(r);
        // An accepted address is passed on exactly as typed. A refused one carries the checker's
        // reason into the error message.
        if (HelpPageAddress.IsAcceptable(text, out var why))
        {
            return text;
        }

        r.AddError($"{name} is not a usable help address: {why}");
        return null;
    }

    private static float ParseSeconds(ArgumentResult r)
    {
        // Accepts decimals and exponents, such as "1.5" or "1e2" for 100, but not "1,5", as the
        // culture is invariant. NaN fails both comparisons and so is refused by the range test.
        if (float.TryParse(SingleToken(r), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value is >= 0f and <= 600f)
        {
            return value;
        }

        r.AddError("--screenshot-after must be a number of seconds between 0 and 600");
        return 0f;
    }

    /// <summary>
    /// No token and several tokens both become the empty string, which the number, choice and file
    /// parsers refuse with their own message, so they need no separate check.
    /// </summary>
    private static string SingleToken(ArgumentResult r) => r.Tokens.Count == 1 ? r.Tokens[0].Value : "";

    // The library's messages can span lines and end in a full stop; the player gets one plain line.
    private static string OneLine(string message)
    {
        // The first Trim drops leading blank lines, so the piece before the first break has text
        // if there is any. The second removes the carriage return that a Windows line ending
        // leaves: "Bad value.\r\nMore" becomes "Bad value", once the single full stop is cut.
        var line = message.Trim().Split('\n')[0].Trim();
        return line.EndsWith('.') ? line[..^1] : line;
    }
}
