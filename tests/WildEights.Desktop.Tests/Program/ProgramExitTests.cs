/*
 * Starts the desktop program as a child process and compares its exit code and the exact text it
 * writes with what a terminal user should get. Exit code 2 goes with a refused option or file, 1
 * with a display or output stream that fails or a replay that differs, and 0 with success.
 * DesktopProcess hands back the code and both streams, while RunRedirected goes through a shell
 * where a stream has to be full or closed. OneMatchRecord is recorded at first use and then shared
 * between tests, so its file has to keep its content. Tests that write other files make their own
 * temporary folder and delete it in a finally block.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace WildEights.Desktop.Tests.Program;

/// <summary>What the player sees in the terminal when the program cannot start.</summary>
public class ProgramExitTests
{
    [Fact]
    public void NoDisplay_OneLineAndExitCode1()
    {
        // Both variables are overridden, since the desktop session that runs the tests may have
        // set either of them.
        var (exitCode, output, errors) = DesktopProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, exitCode);
        Assert.Equal("wildeights: no display found (set DISPLAY or run under a desktop session)\n", errors);
        Assert.Empty(output);
    }

    [Fact]
    public void UnreachableDisplay_OneLineAndExitCode1_NotANativeCrash()
    {
        // An X display named :4711 has no host part, so it means a server on this machine with
        // that number, and none is expected to run there.
        var (exitCode, _, errors) = DesktopProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = ":4711", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, exitCode);
        Assert.Equal("wildeights: cannot open display :4711 (is the X server running?)\n", errors);
    }

    // A display that takes the connection and never answers used to hang the program for ever.
    [Fact]
    public void SilentDisplay_OneLineAndExitCode1_WithinSeconds()
    {
        // The display string carries the port that happened to be free, so the expected message is
        // built from it and not written out.
        var (listener, display) = SilentDisplay();
        // The listener has to stay open until the program has ended: once it is closed, the
        // connection would be refused instead of left unanswered, and another failure would be
        // tested.
        using (listener)
        {
            using var program = DesktopProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

            // The limit turns a program that hangs into a failed test and not a stuck test run. It
            // is generous, since the program needs time of its own to give up on the display.
            Assert.Equal(1, program.WaitForExit(TimeSpan.FromSeconds(30)));
            Assert.Equal($"wildeights: cannot reach the display {display}\n", program.Errors);
        }
    }

    // The first connection (the program's own look at the display) gets through to a real server;
    // the window's connection is met with silence (a server that stopped answering) or closed at
    // once (one that went away). The silent one used to hang the program with no output, the closed
    // one to crash it (SIGSEGV).
    [XvfbTheory]
    [InlineData(true, "wildeights: cannot reach the display {0}\n")]
    [InlineData(false, "wildeights: could not open a window on this display\n")]
    public void DisplayThatAnswersOnlyTheFirstConnection_OneLineAndExitCode1_NoHangNoCrash(bool silent, string expected) =>
        OneConnectionDisplay.Check(ProgramLaunch.Built, silent, expected);

    // A TCP display on this machine that accepts connections (the system does, into the backlog) and never says a word.
    internal static (TcpListener Listener, string Display) SilentDisplay()
    {
        // Display numbers start at 40 to stay clear of the low ones that real X servers usually
        // take. The numbers 40 to 99 are tried in order, and the first free port wins.
        for (var number = 40; number < 100; number++)
        {
            var listener = new TcpListener(IPAddress.Loopback, 6000 + number);
            try
            {
                // Start throws a SocketException when the port is taken, which sends the loop on
                // to the next number. On success the caller owns the running listener and must
                // dispose it.
                listener.Start();
                return (listener, $"127.0.0.1:{number}");
            }
            catch (SocketException)
            {
                listener.Dispose();
            }
        }

        throw new InvalidOperationException("no free X display port between 6040 and 6099");
    }

    /// <summary>
    /// Each args string is split at single spaces, so no argument in these cases may contain one.
    /// The numbers sit outside the range the message names: 99999 is above 4320, and 0 matches is
    /// below 1. The upper bound for the seed is the largest unsigned 64-bit value.
    /// </summary>
    [Theory]
    [InlineData("--width abc", "wildeights: --width must be a whole number between 320 and 7680")]
    [InlineData("--height 99999", "wildeights: --height must be a whole number between 180 and 4320")]
    [InlineData("--seed banana", "wildeights: --seed must be a whole number between 0 and 18446744073709551615")]
    [InlineData("--frobnicate", "wildeights: Unrecognized command or argument '--frobnicate'")]
    [InlineData("simulate --matches 0 --seed 11", "wildeights: --matches must be a whole number between 1 and 1000000")]
    public void BadOption_OneLineAndExitCode2(string args, string expected)
    {
        // A bad option is reported before anything looks for a display.
        var (exitCode, output, errors) = DesktopProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, args.Split(' '));

        Assert.Equal(2, exitCode);
        // The whole of standard error is compared, final newline included, so a usage text or a
        // stack trace after the message would fail the test.
        Assert.Equal(expected + "\n", errors);
        Assert.Empty(output);
    }

    // With a display the window is opened, hidden, while the options are read: a start that ends
    // there still says one line, and leaves no window behind.
    [XvfbTheory]
    [InlineData("--frobnicate", "wildeights: Unrecognized command or argument '--frobnicate'")]
    [InlineData("--record /nonexistent/folder/trace.jsonl", "wildeights: cannot write the record to /nonexistent/folder/trace.jsonl: ")]
    public void WithADisplay_ABadStartStillSaysOneLineAndExitCode2(string args, string expectedStart)
    {
        // The X server lives until the end of the test, so the program has a working display and
        // the failure can only come from its options.
        using var x = XvfbSession.Start();

        var (exitCode, output, errors) = DesktopProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null }, args.Split(' '));

        Assert.Equal(2, exitCode);
        Assert.StartsWith(expectedStart, errors, StringComparison.Ordinal);
        // The message about the record ends in a reason that is not spelled out here, so only its
        // start is compared; this count makes sure that the rest adds no second line.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output);
    }

    [Fact]
    public void Simulate_TraceThatCannotBeWritten_OneLineAndExitCode2()
    {
        // Directories missing from the path make the trace impossible to create, whatever rights
        // the user running the tests has to existing folders.
        var (exitCode, output, errors) = DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--matches", "1", "--trace", "/nonexistent/folder/trace.jsonl");

        Assert.Equal(2, exitCode);
        Assert.StartsWith("wildeights: cannot write the trace: ", errors, StringComparison.Ordinal);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output);
    }

    // Standard output full or closed used to end in a stack trace.
    [Theory]
    [InlineData("--help", ">/dev/full", "No space left on device")]
    [InlineData("--help", ">&-", "Bad file descriptor")]
    [InlineData("simulate --matches 1", ">/dev/full", "No space left on device")]
    [InlineData("simulate --matches 1", ">&-", "Bad file descriptor")]
    [InlineData("simulate --replay {record}", ">/dev/full", "No space left on device")]
    [InlineData("simulate --replay {record}", ">&-", "Bad file descriptor")]
    [InlineData("simulate --monkey --matches 1", ">/dev/full", "No space left on device")]
    public void StandardOutputThatCannotBeWritten_OneLineAndExitCode1(string args, string redirection, string reason)
    {
        // Writing to /dev/full fails with "No space left on device", and >&- starts the program
        // with descriptor 1 closed, which gives "Bad file descriptor". The reason in the message
        // tells the two apart.
        var (exitCode, errors) = RunRedirected(args, redirection);

        Assert.Equal(1, exitCode);
        Assert.Equal($"wildeights: cannot write to standard output: {reason}\n", errors);
    }

    // Standard error full used to end in an abort (134) wherever the program had something to say.
    [Theory]
    [InlineData("--frobnicate", "2>/dev/full", 2)]
    [InlineData("simulate --replay /nonexistent/record.jsonl", "2>/dev/full", 2)]
    [InlineData("simulate --matches 1 --trace /nonexistent/folder/trace.jsonl", "2>/dev/full", 2)]
    [InlineData("simulate --replay {record}", ">/dev/full 2>/dev/full", 1)]
    [InlineData("--help", ">/dev/full 2>&-", 1)]
    public void StandardErrorThatCannotBeWritten_ExitsWithItsCode_NoAbort(string args, string redirection, int expected)
    {
        // Nothing can be read from the lost error stream, so the exit code is the whole check. It
        // must be the code the same failure has when its message can be written: 2 for a bad
        // option, 1 for a full standard output.
        Assert.Equal(expected, RunRedirected(args, redirection).ExitCode);
    }

    /// <summary>
    /// Lazy runs the recording once, on the first use of Value, and keeps the path for later. If
    /// the recording fails, the exception is kept too, and every later use fails with it.
    /// </summary>
    private static readonly Lazy<string> OneMatchRecord = new(() =>
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("wildeights-exit-record-").FullName, "record.jsonl");
        Assert.Equal(0, DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--matches", "1", "--seed", "3", "--trace", path).ExitCode);
        return path;
    });

    // The program started by a shell with its output sent where the test says; "{record}" is a record of one match.
    private static (int ExitCode, string Errors) RunRedirected(string args, string redirection)
    {
        // Only standard error is piped back to the test. Standard output is left to the shell's
        // redirection, and without one it goes where the test run's own output goes.
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        start.ArgumentList.Add("-c");
        // The shell takes the argument after the script as $0, so the quoted path of the program
        // may contain spaces. The options and the redirection are pasted in as shell text, which
        // the shell splits, so the record's path must have no spaces. With exec the program
        // replaces the shell, and the exit code read below is its own.
        start.ArgumentList.Add($"exec dotnet \"$0\" {args.Replace("{record}", OneMatchRecord.Value, StringComparison.Ordinal)} {redirection}");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "WildEights.Desktop.dll"));
        using var program = Process.Start(start)!;
        // The pipe is emptied before the wait: a program that filled it while nobody read would
        // block and never exit.
        var errors = program.StandardError.ReadToEnd();
        program.WaitForExit();
        return (program.ExitCode, errors);
    }

    [Fact]
    public void SimulateReplay_AgreesWith0_DiffersWith1_AndRefusesANonRecordWith2()
    {
        var folder = Directory.CreateTempSubdirectory("wildeights-replay-exit-").FullName;
        try
        {
            var trace = Path.Combine(folder, "trace.jsonl");
            // This record of two matches is the source for the shortened and the edited copies
            // below, so it has to be made first and must itself replay cleanly.
            Assert.Equal(0, DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--matches", "2", "--seed", "5", "--trace", trace).ExitCode);

            var agrees = DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", trace);
            Assert.Equal((0, ""), (agrees.ExitCode, agrees.Errors));
            Assert.Matches(@"^replay agrees: 2 matches, \d+ events\n$", agrees.Output);
            var one = Path.Combine(folder, "one.jsonl");
            // Copies the record up to, but not including, the second match line, which leaves one
            // match. The first line is kept whatever it holds, because a match line there would
            // otherwise stop the copy before it began.
            File.WriteAllLines(one, File.ReadAllLines(trace).TakeWhile((l, k) => k == 0 || !l.Contains("\"event\":\"match\"", StringComparison.Ordinal)));
            Assert.Matches(@"^replay agrees: 1 match, \d+ events\n$", DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", one).Output);

            var sharp = Path.Combine(folder, "sharp.jsonl");
            Assert.Equal(0, DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--matches", "1", "--seed", "5", "--opponents", "sharp", "--trace", sharp).ExitCode);
            Assert.Matches(@"^replay agrees: 1 match, \d+ events\n$", DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", sharp).Output);
            // The record names sharp opponents and the option says classic. That is refused with
            // code 2 and an empty standard output, not played and reported as a difference with
            // code 1.
            var contradicted = DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", sharp, "--opponents", "classic");
            Assert.Equal((2, ""), (contradicted.ExitCode, contradicted.Output));
            Assert.Equal("wildeights: --opponents classic does not go with the record: match 1 was played against sharp opponents\n", contradicted.Errors);

            // A record from before the match line named the level: --opponents says it, classic when not given.
            var old = Path.Combine(folder, "old-sharp.jsonl");
            // Cuts the level out of the match line and leaves the events alone, so the replay has
            // to learn the level from the option. Without the option the sharp moves are checked
            // against classic play, and the last run here must differ.
            File.WriteAllText(old, File.ReadAllText(sharp).Replace(",\"opponents\":\"sharp\"", "", StringComparison.Ordinal));
            var oldSharp = DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", old, "--opponents", "sharp");
            Assert.Equal(0, oldSharp.ExitCode);
            Assert.Matches(@"^replay agrees: 1 match, \d+ events\n$", oldSharp.Output);
            Assert.StartsWith("replay differs: match 1, event ", DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", old).Output, StringComparison.Ordinal);

            // A record of house rules is watched by them, on the table and on the rules, a match to a
            // total too.
            var party = Path.Combine(folder, "party.jsonl");
            Assert.Equal(0, DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--rules", "party", "--matches", "2", "--seed", "5", "--trace", party).ExitCode);
            foreach (var engine in new[] { "table", "rules" })
            {
                var watched = DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", party, "--engine", engine);
                Assert.Equal(0, watched.ExitCode);
                Assert.Matches(@"^replay agrees: 2 matches, \d+ events\n$", watched.Output);
            }

            var toTotal = Path.Combine(folder, "to-100.jsonl");
            // A match to 100 points, recorded by the rules engine, has to agree both when that
            // engine replays it and when no engine is named.
            Assert.Equal(0, DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--engine", "rules", "--policy", "first", "--length", "100", "--matches", "1", "--seed", "5", "--trace", toTotal).ExitCode);
            Assert.Matches(@"^replay agrees: 1 match, \d+ events\n$", DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", toTotal, "--engine", "rules").Output);
            Assert.Matches(@"^replay agrees: 1 match, \d+ events\n$", DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", toTotal).Output);

            var edited = Path.Combine(folder, "edited.jsonl");
            // Puts a 9 in front of the card number in player 2's events, so card 12 would become
            // 912. The lines keep their form, and the file is still read as a record but no longer
            // matches the play.
            File.WriteAllLines(edited, File.ReadAllLines(trace).Select(l => l.Replace("\"player\":2,\"card\":", "\"player\":2,\"card\":9", StringComparison.Ordinal)));
            var differs = DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", edited);
            Assert.Equal(1, differs.ExitCode);
            Assert.StartsWith("replay differs: match 1, event ", differs.Output, StringComparison.Ordinal);
            // The edit touches every line with that text, yet the report must be a single line.
            Assert.Single(differs.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));

            var notRecord = DesktopProcess.Run(new Dictionary<string, string?>(), "simulate", "--replay", folder);
            Assert.Equal((2, ""), (notRecord.ExitCode, notRecord.Output));
            Assert.Equal($"wildeights: {folder} is not a match record: it is a folder\n", notRecord.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Watching a record while recording into it used to empty the record being watched.
    [Theory]
    [InlineData("record.jsonl", "record.jsonl")]
    [InlineData("record.jsonl", "./record.jsonl")]
    [InlineData("record.jsonl", "link.jsonl")]
    [InlineData("record.jsonl", "hard.jsonl")]
    public void ReplayIntoTheRecordItPlays_RefusedInOneLine_RecordKept(string replay, string record)
    {
        // Reading Value makes the record if no other test has done so, and the links are placed in
        // the same folder beside it.
        var folder = Path.GetDirectoryName(OneMatchRecord.Value)!;
        var watched = Path.Combine(folder, "record.jsonl");
        // The bytes are taken before the program starts, for the comparison at the end that shows
        // the record was not emptied or changed.
        var kept = File.ReadAllBytes(watched);
        // The cases share this folder, so a link from an earlier case may still be there, and
        // creating it again would fail. File.Delete does nothing when the file is missing.
        File.Delete(Path.Combine(folder, "link.jsonl"));
        File.CreateSymbolicLink(Path.Combine(folder, "link.jsonl"), watched);
        File.Delete(Path.Combine(folder, "hard.jsonl"));
        // A hard link is a second name for the same file and has no target to follow, so comparing
        // paths, even resolved ones, cannot reveal it.
        using (var ln = Process.Start("ln", [watched, Path.Combine(folder, "hard.jsonl")]))
        {
            ln.WaitForExit();
            Assert.Equal(0, ln.ExitCode);
        }

        // With no display, a program that missed the clash would stop with code 1 over the
        // display, so code 2 shows that the clash is found first.
        var start = DesktopProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, "--replay", Path.Combine(folder, replay), "--record", Path.Combine(folder, record));

        Assert.Equal(2, start.ExitCode);
        Assert.StartsWith($"wildeights: --record {Path.Combine(folder, record)} would write over the record --replay plays", start.Errors, StringComparison.Ordinal);
        Assert.Single(start.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(kept, File.ReadAllBytes(watched));
    }

    // A record named in the folder of the player's kept files used to empty settings.json or match.json.
    [Theory]
    [InlineData("settings.json", "--record")]
    [InlineData("match.json", "simulate")]
    [InlineData("new.jsonl", "--record")]
    public void ARecordInTheFolderOfTheKeptFiles_IsRefusedInOneLine_AndTheFilesAreKept(string name, string how)
    {
        var config = Directory.CreateTempSubdirectory("wildeights-kept-").FullName;
        try
        {
            // XDG_CONFIG_HOME points at the temporary folder, so the program takes the wildeights
            // folder inside it for the player's own, and the real settings are not touched.
            var kept = Directory.CreateDirectory(Path.Combine(config, "wildeights")).FullName;
            File.WriteAllText(Path.Combine(kept, "settings.json"), "{\"version\": 1}");
            File.WriteAllText(Path.Combine(kept, "match.json"), "{}");
            // Named through a link to the folder, as a path of the player's own may be.
            File.CreateSymbolicLink(Path.Combine(config, "linked"), kept);
            var path = Path.Combine(config, "linked", name);
            var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["XDG_CONFIG_HOME"] = config };

            // The two ways of writing a record take different options: simulate writes with
            // --trace, the game itself with --record. Both must refuse the folder.
            var run = how == "simulate"
                ? DesktopProcess.Run(environment, "simulate", "--matches", "1", "--trace", path)
                : DesktopProcess.Run(environment, "--record", path);

            Assert.Equal(2, run.ExitCode);
            Assert.Contains("the folder that keeps your settings", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal("{\"version\": 1}", File.ReadAllText(Path.Combine(kept, "settings.json")));
            Assert.Equal("{}", File.ReadAllText(Path.Combine(kept, "match.json")));
            // Matters for the new.jsonl case, where there is no old content to lose: the refusal
            // must come before the file is created.
            Assert.False(File.Exists(Path.Combine(kept, "new.jsonl")));
        }
        finally
        {
            Directory.Delete(config, recursive: true);
        }
    }

    // A FIFO used to hold the start for ever, and a missing folder ended as an internal fault.
    [Theory]
    [InlineData("--frame-report", "fifo", "not a regular file")]
    [InlineData("--frame-report", "missing/report.txt", "there is no such folder")]
    [InlineData("--record", "missing/record.jsonl", "there is no such folder")]
    [InlineData("--screenshot", "fifo", "not a regular file")]
    public void AnOutputFileThatCannotBe_IsRefusedInOneLine_BeforeTheWindow(string option, string name, string why)
    {
        var folder = Directory.CreateTempSubdirectory("wildeights-output-").FullName;
        try
        {
            // Opening a FIFO for writing blocks until something opens it for reading, and nothing
            // here does. It is made for every case, though only those named fifo use it.
            using (var mkfifo = Process.Start("mkfifo", [Path.Combine(folder, "fifo")]))
            {
                mkfifo.WaitForExit();
            }

            var path = Path.Combine(folder, name);
            var run = DesktopProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = null }, option, path);

            Assert.Equal(2, run.ExitCode);
            // Assert.Single returns the only line, so this checks both that there is just one and
            // that it ends with the path as given and the reason.
            Assert.EndsWith($" to {path}: {why}", Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Help_ListsTheOptionsOnStdoutAndExits0()
    {
        var (exitCode, output, errors) = DesktopProcess.Run(new Dictionary<string, string?>(), "--help");

        Assert.Equal(0, exitCode);
        Assert.Contains("--fullscreen", output, StringComparison.Ordinal);
        Assert.Contains("--help-url", output, StringComparison.Ordinal);
        // Help that was asked for is a result and not an error, so it belongs on standard output,
        // and standard error stays empty.
        Assert.Empty(errors);
    }
}
