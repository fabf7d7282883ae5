using System.Diagnostics;
using WildEights.Controls;
using WildEights.Desktop.Input;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// The Linux downloads (packaging/publish.sh): the archive unpacked, and the Debian package
/// unpacked into a scratch root as dpkg would install it, each started where no .NET can be found:
/// no dotnet on PATH, and the installed runtime's folder hidden under an empty one in a mount
/// namespace of the program's own. It must simulate, show the menu, play a round by keys and quit.
/// </summary>
public sealed class PublishedProgramTests
{
    /// <summary>Names the archive to test; without it that test is skipped.</summary>
    public const string ArchiveVariable = "WILDEIGHTS_PUBLISHED_ARCHIVE";

    /// <summary>Names the Debian package to test; without it that test is skipped.</summary>
    public const string DebVariable = "WILDEIGHTS_PUBLISHED_DEB";

    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "published");

    // The program's frame report: a line for each stretch of activity, written once it is over.
    private static readonly string Frames = Path.Combine(Folder, "frames.txt");

    [PublishedProgramFact(ArchiveVariable)]
    public void UnpackedWithoutDotnet_Simulates_ShowsTheMenu_PlaysARoundByKeys_AndQuitsByKey() =>
        Unpacked(into => Run("tar", "-xzf", Environment.GetEnvironmentVariable(ArchiveVariable)!, "-C", into), Path.Combine("wildeights", "wildeights"));

    // The command is /usr/games/wildeights, a link to the program in /usr/lib/wildeights.
    [PublishedProgramFact(DebVariable)]
    public void DebInstalledWithoutDotnet_Simulates_ShowsTheMenu_PlaysARoundByKeys_AndQuitsByKey() =>
        Unpacked(into => Run("dpkg", "-x", Environment.GetEnvironmentVariable(DebVariable)!, into), Path.Combine("usr", "games", "wildeights"));

    [PublishedProgramTheory(ArchiveVariable)]
    [MemberData(nameof(DamagedLibraryTests.Damages), MemberType = typeof(DamagedLibraryTests))]
    public void UnpackedWithADamagedLibrary_SaysSoInOneLine(string damage, string expected) =>
        DamagedLibraryTests.InUnpackedArchive(damage, expected);

    [PublishedProgramTheory(ArchiveVariable)]
    [InlineData(true, "wildeights: cannot reach the display {0}\n")]
    [InlineData(false, "wildeights: could not open a window on this display\n")]
    public void UnpackedOnADisplayThatAnswersOnlyTheFirstConnection_OneLine_NoHangNoCrash(bool silent, string expected)
    {
        var unpacked = Directory.CreateTempSubdirectory("wildeights-published-display-").FullName;
        try
        {
            Run("tar", "-xzf", Environment.GetEnvironmentVariable(ArchiveVariable)!, "-C", unpacked);
            OneConnectionDisplay.Check(new ProgramLaunch(Path.Combine(unpacked, "wildeights", "wildeights"), []), silent, expected);
        }
        finally
        {
            Directory.Delete(unpacked, recursive: true);
        }
    }

    private static void Unpacked(Action<string> unpack, string programInside)
    {
        var unpacked = Directory.CreateTempSubdirectory("wildeights-published-").FullName;
        var empty = Directory.CreateTempSubdirectory("wildeights-no-dotnet-").FullName;
        try
        {
            unpack(unpacked);
            var program = Path.Combine(unpacked, programInside);
            Assert.True(File.Exists(program), $"the download should hold {programInside}");
            PlaysWithoutDotnet(program, empty);
        }
        finally
        {
            Directory.Delete(unpacked, recursive: true);
            Directory.Delete(empty);
        }
    }

    private static void PlaysWithoutDotnet(string program, string empty)
    {
        // On a fresh clone the folder is not there yet, and deleting a file in it would throw.
        Directory.CreateDirectory(Folder);
        File.Delete(Frames);
        var noDotnet = new Dictionary<string, string?> { ["PATH"] = PathWithoutDotnet(), ["DOTNET_ROOT"] = null };
        var simulated = DesktopProcess.Run(WithoutDotnet(program, empty), noDotnet, "simulate", "--matches", "3", "--seed", "1");
        Assert.True(simulated.ExitCode == 0, $"simulate failed: {simulated.Errors}");
        Assert.Contains("matches: 3", simulated.Output, StringComparison.Ordinal);

        using var run = new TwinRun(WithoutDotnet(program, empty), noDotnet, Folder, seed: 1, 1280, 720, windowManager: false, "--frame-report", Frames);
        var menu = run.Window.Screenshot("menu");
        Assert.True(run.ShareIn(menu, run.Twin.Named(ObjectNames.PlayButton), 0.6f, IsButtonRed) > 0.8, "the menu should show its Play button");

        PlayARoundByKeys(run);
        var lines = run.Window.RecordLines();
        Assert.StartsWith("{\"event\":\"roundEnd\",\"round\":1", lines[^1], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.StartsWith("{\"event\":\"play\",\"round\":1,\"player\":1", StringComparison.Ordinal));

        // Escape asks before leaving the match; L leaves, and Q quits on the menu.
        run.Window.Keys("Escape");
        run.Window.Keys("l");
        WaitForLines(run.Window.Program, "log: scene Menu", 2);
        run.Window.Keys("q");
        Assert.Equal(0, run.Window.Program.WaitForExit(TimeSpan.FromSeconds(20)));
        Assert.DoesNotContain("internal fault", run.Window.Program.Errors, StringComparison.Ordinal);
    }

    // Each move of the twin's choosing, made with the keys that make it.
    private static void PlayARoundByKeys(TwinRun run)
    {
        var keyboard = new KeyboardControl();
        Press(run, keyboard, Key.Enter, "Return");
        run.Window.Program.WaitForErrorLine("log: scene Game", TimeSpan.FromSeconds(10));
        run.Twin.Settle();
        run.KeepUp();
        run.WaitForPicture("start-message", run.PanelOverTheTable);

        for (var moves = 0; !run.Twin.Table.LevelOver; moves++)
        {
            Assert.True(moves < 200, "the round should end within 200 moves");
            var choice = run.Twin.NextChoice() ?? throw new InvalidOperationException("the human has nothing to do, yet the round goes on");
            if (run.Twin.Table.myCardsList.Any(c => c != Table.GameManager.Empty && run.Twin.Table.cards[c] == choice))
            {
                // The ring goes round the hand: it is walked right until it reaches the card.
                var row = run.HandCards().Count();
                for (var step = 0; step <= row && keyboard.Highlighted(run.Twin.Scene) != choice; step++)
                {
                    Press(run, keyboard, Key.Right, "Right");
                }

                Assert.Same(choice, keyboard.Highlighted(run.Twin.Scene));
                Press(run, keyboard, Key.Enter, "Return");
            }
            else if (!run.Twin.Scene.FindWithTag(Tags.suitPanel).IsAtHiddenPoint)
            {
                Press(run, keyboard, Key.H, "h");
            }
            else if (choice.Name == "pass button")
            {
                Press(run, keyboard, Key.P, "p");
            }
            else if (IsPanelButton(choice))
            {
                Press(run, keyboard, Key.Enter, "Return");
            }
            else
            {
                // The closed pile, or the empty pile's place.
                Press(run, keyboard, Key.D, "d");
            }
        }
    }

    private static void WaitForLines(DesktopProcess program, string line, int count)
    {
        var waited = Stopwatch.StartNew();
        while (program.Errors.Split('\n').Count(l => l.TrimEnd('\r') == line) < count)
        {
            Assert.True(waited.Elapsed < TimeSpan.FromSeconds(20), $"'{line}' did not come {count} times; the program wrote:\n{program.Errors}");
            Thread.Sleep(50);
        }
    }

    private static bool IsPanelButton(SceneObject choice) =>
        choice.Name is ObjectNames.StartMessageOk or ObjectNames.VideoOfferClose or ObjectNames.RoundOverContinue;

    // The twin is always at rest when it takes a key; the window must be too (a drawn card still on
    // its way into the hand is not in its place for Left and Right yet): a key that moved the table
    // sets cards moving, and the next key waits for the end of that stretch of activity (a panel
    // that only comes or goes moves nothing, so the wait for one is short).
    private static void Press(TwinRun run, KeyboardControl keyboard, Key key, string xdotoolName)
    {
        var stretches = Stretches();
        var lines = run.Twin.RecordLines.Count;
        run.Window.Keys(xdotoolName);
        run.Twin.Press(keyboard, key);
        run.KeepUp();
        if (run.Twin.RecordLines.Count == lines)
        {
            return;
        }

        var waited = Stopwatch.StartNew();
        while (Stretches() == stretches && waited.Elapsed < TimeSpan.FromSeconds(2))
        {
            Thread.Sleep(50);
        }
    }

    private static int Stretches()
    {
        using var file = new FileStream(Frames, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file);
        return reader.ReadToEnd().Split('\n').Count(l => l.StartsWith("busy", StringComparison.Ordinal));
    }

    // The program runs inside a mount namespace of its own, in which an empty folder lies over the
    // installed runtime's; the mount tool and the program are named by their full paths.
    private static ProgramLaunch WithoutDotnet(string program, string empty)
    {
        var dotnet = ToolPath.Find("dotnet") ?? throw new InvalidOperationException("the test looks for the installed runtime through dotnet on PATH");
        var runtimeFolder = Path.GetDirectoryName(new FileInfo(dotnet).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? dotnet)!;
        var unshare = ToolPath.Find("unshare") ?? throw new InvalidOperationException("unshare is missing (util-linux)");
        var mount = ToolPath.Find("mount") ?? throw new InvalidOperationException("mount is missing (util-linux)");
        return new ProgramLaunch(unshare, ["--mount", "--propagation", "private", "/bin/sh", "-c", "\"$1\" --bind \"$2\" \"$3\" && shift 3 && exec \"$@\"", "sh", mount, empty, runtimeFolder, program]);
    }

    private static string PathWithoutDotnet() => string.Join(
        Path.PathSeparator,
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Where(folder => !File.Exists(Path.Combine(folder, "dotnet"))));

    private static void Run(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), $"{tool} did not finish");
        Assert.True(process.ExitCode == 0, $"{tool} failed: {errors}");
    }
}

/// <summary>Runs only where the variable names a published download (CI sets them after packing), and needs an X server as the window tests do.</summary>
public sealed class PublishedProgramFactAttribute : FactAttribute
{
    public PublishedProgramFactAttribute(string variable)
    {
        Skip = string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))
            ? $"no published download to test (set {variable} to the file bash packaging/publish.sh made)"
            : new XvfbFactAttribute().Skip;
    }
}

/// <summary>A theory that runs only where the variable names a published download, as <see cref="PublishedProgramFactAttribute"/>.</summary>
public sealed class PublishedProgramTheoryAttribute : TheoryAttribute
{
    public PublishedProgramTheoryAttribute(string variable)
    {
        Skip = string.IsNullOrEmpty(Environment.GetEnvironmentVariable(variable))
            ? $"no published download to test (set {variable} to the file bash packaging/publish.sh made)"
            : null;
    }
}
