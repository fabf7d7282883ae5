using System.Diagnostics;
using System.Text;

namespace WildEights.Desktop.Tests.Program;

/// <summary>How the program is started: the command, and the arguments before the program's own.</summary>
internal sealed record ProgramLaunch(string FileName, IReadOnlyList<string> LeadingArgs)
{
    /// <summary>The program built beside the tests, run by the installed runtime.</summary>
    public static ProgramLaunch Built => new("dotnet", [Path.Combine(AppContext.BaseDirectory, "WildEights.Desktop.dll")]);
}

/// <summary>The built program, run as a player would run it, with its output captured.</summary>
internal sealed class DesktopProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();

    // A cache and a configuration folder of the run's own unless the test names one: every start
    // draws its pictures afresh and starts from the default settings, and the user's own folders
    // are left alone.
    private readonly List<string> _ownFolders;

    private DesktopProcess(Process process, List<string> ownFolders)
    {
        _process = process;
        _ownFolders = ownFolders;
    }

    public string Output
    {
        get
        {
            lock (_output)
            {
                return _output.ToString();
            }
        }
    }

    public string Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    /// <summary>Starts the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static DesktopProcess Start(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Start(ProgramLaunch.Built, environment, args);

    /// <summary>Starts the program as <paramref name="launch"/> says; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static DesktopProcess Start(ProgramLaunch launch, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(launch.FileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetTempPath(),
        };
        foreach (var arg in launch.LeadingArgs)
        {
            start.ArgumentList.Add(arg);
        }

        // The tests follow the program by its tracing lines (the scene it shows), which a player's run keeps quiet.
        if (args.Length == 0 || args[0] is not ("simulate" or "--help" or "--version" or "--verbose"))
        {
            start.ArgumentList.Add("--verbose");
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        SetEnvironment(start, environment);

        var ownFolders = new List<string>();
        foreach (var (variable, prefix) in new[] { ("XDG_CACHE_HOME", "wildeights-test-cache-"), ("XDG_CONFIG_HOME", "wildeights-test-config-") })
        {
            if (!environment.ContainsKey(variable))
            {
                var own = Directory.CreateTempSubdirectory(prefix).FullName;
                ownFolders.Add(own);
                start.Environment[variable] = own;
            }
        }

        var process = new DesktopProcess(Process.Start(start)!, ownFolders);
        process.Capture();
        return process;
    }

    /// <summary>Runs the program to its end and returns its exit code.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(ProgramLaunch.Built, environment, args);

    /// <summary>Runs the program, started as <paramref name="launch"/> says, to its end and returns its exit code.</summary>
    public static (int ExitCode, string Output, string Errors) Run(ProgramLaunch launch, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var process = Start(launch, environment, args);
        var exitCode = process.WaitForExit(TimeSpan.FromSeconds(60));
        return (exitCode, process.Output, process.Errors);
    }

    /// <summary>Waits until stderr has a line equal to <paramref name="line"/>.</summary>
    public void WaitForErrorLine(string line, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (!Errors.Split('\n').Any(l => l.TrimEnd('\r') == line))
        {
            if (waited.Elapsed > timeout || _process.HasExited)
            {
                throw new TimeoutException($"the program never wrote '{line}'; it wrote:\n{Errors}");
            }

            Thread.Sleep(50);
        }
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not exit within {timeout}; it wrote:\n{Errors}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        foreach (var folder in _ownFolders)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left in the temporary folder; nothing reads it again.
            }
        }
    }

    private void Capture()
    {
        _process.OutputDataReceived += (_, e) => Append(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Append(_errors, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private static void Append(StringBuilder text, string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (text)
        {
            text.Append(line).Append('\n');
        }
    }

    /// <summary>Sets each variable of <paramref name="environment"/> on <paramref name="start"/>; a null value removes it.</summary>
    public static void SetEnvironment(ProcessStartInfo start, IReadOnlyDictionary<string, string?> environment)
    {
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }
    }
}
