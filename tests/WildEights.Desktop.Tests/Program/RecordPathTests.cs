/*
 * Runs the built program with record and trace paths it must refuse, and checks the exit code and
 * what it prints. Each case turns a short name into a path with Prepare, then starts the program
 * through one of the RunWithin overloads, which all end in the one that takes an environment. The
 * window cases also need an Xvfb session, whose display is passed in that environment. xUnit makes
 * a new instance for each case, so no two cases share a folder.
 */
using System.Diagnostics;

namespace WildEights.Desktop.Tests.Program;

/// <summary>A record or trace goes only to a new file or a regular one that no other program is writing.</summary>
public sealed class RecordPathTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wildeights-paths-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A FIFO with no reader used to be waited on for ever; a device or a folder is no record either.
    [Theory]
    [InlineData("fifo", "not a regular file")]
    [InlineData("/dev/null", "not a regular file")]
    [InlineData("folder", "not a regular file")]
    [InlineData("missing/trace.jsonl", "there is no such folder")]
    public void Simulate_TraceToAPathThatIsNoFile_OneLineAndExitCode2(string name, string reason)
    {
        var path = Prepare(name);

        var (exitCode, output, errors) = RunWithin(TimeSpan.FromSeconds(30), "simulate", "--matches", "1", "--trace", path);

        Assert.Equal(2, exitCode);
        Assert.StartsWith($"wildeights: cannot write the trace: ", errors, StringComparison.Ordinal);
        Assert.Contains(reason, errors, StringComparison.Ordinal);
        // The message's closing newline would leave an empty second piece, so empty pieces are
        // dropped before counting.
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(output);
    }

    [XvfbTheory]
    [InlineData("fifo")]
    [InlineData("/dev/null")]
    [InlineData("folder")]
    public void Record_ToAPathThatIsNoFile_OneLineAndExitCode2(string name)
    {
        var path = Prepare(name);
        using var x = XvfbSession.Start();

        var (exitCode, _, errors) = RunWithin(TimeSpan.FromSeconds(30), x, "--record", path);

        Assert.Equal(2, exitCode);
        Assert.Equal($"wildeights: cannot write the record to {path}: not a regular file\n", errors);
    }

    // The second program used to truncate the first one's record and write over it.
    [XvfbFact]
    public void Record_ASecondProgramOnTheSameFile_IsRefusedAndTheFirstsRecordKept()
    {
        var path = Path.Combine(_folder, "record.jsonl");
        using var x = XvfbSession.Start();
        // Disposed in reverse order at the end of the test: this program goes first, then its X
        // server, and only afterwards the folder holding the record.
        using var first = DesktopProcess.Start(Display(x), "--record", path, "--mute", "--seed", "3");
        first.WaitForErrorLine("log: scene Menu", TimeSpan.FromSeconds(60));
        // A known line in the held file makes a later truncation or overwrite visible.
        File.AppendAllText(path, "what the first program wrote\n");

        var second = RunWithin(TimeSpan.FromSeconds(30), x, "--record", path);
        var simulation = RunWithin(TimeSpan.FromSeconds(30), "simulate", "--matches", "1", "--trace", path);

        Assert.Equal((2, $"wildeights: cannot write the record to {path}: another program is writing to it\n"), (second.ExitCode, second.Errors));
        Assert.Equal((2, "wildeights: cannot write the trace: another program is writing to it\n"), (simulation.ExitCode, simulation.Errors));
        // Equality with the whole file also shows that neither refused run added anything.
        Assert.Equal("what the first program wrote\n", File.ReadAllText(path));
    }

    /// <summary>
    /// "fifo" and "folder" are created here and "/dev/null" is returned as it is.
    /// "missing/trace.jsonl" matches no branch, so its parent folder stays absent, which is what
    /// that case needs.
    /// </summary>
    private string Prepare(string name)
    {
        if (Path.IsPathRooted(name))
        {
            return name;
        }

        var path = Path.Combine(_folder, name);
        if (name == "fifo")
        {
            // Waiting for mkfifo to end ensures the FIFO exists before the program opens the path.
            Process.Start("mkfifo", [path])!.WaitForExit();
        }
        else if (name == "folder")
        {
            Directory.CreateDirectory(path);
        }

        return path;
    }

    /// <summary>
    /// The null removes WAYLAND_DISPLAY, leaving the Xvfb display as the one named.
    /// </summary>
    private static Dictionary<string, string?> Display(XvfbSession x) => new() { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null };

    private static (int ExitCode, string Output, string Errors) RunWithin(TimeSpan limit, XvfbSession x, params string[] args) =>
        RunWithin(limit, Display(x), args);

    private static (int ExitCode, string Output, string Errors) RunWithin(TimeSpan limit, params string[] args) =>
        RunWithin(limit, new Dictionary<string, string?>(), args);

    /// <summary>
    /// Output and errors are read only after the wait for exit, and before the process is disposed.
    /// </summary>
    private static (int ExitCode, string Output, string Errors) RunWithin(TimeSpan limit, Dictionary<string, string?> environment, string[] args)
    {
        using var program = DesktopProcess.Start(environment, args);
        var exitCode = program.WaitForExit(limit);
        return (exitCode, program.Output, program.Errors);
    }
}
