using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WildEights.Desktop.Tests.Program;

/// <summary>A private X server (Xvfb) on a free display number, stopped when disposed.</summary>
internal sealed class XvfbSession : IDisposable
{
    private readonly Process _server;
    private Process? _windowManager;

    private XvfbSession(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value of the server, e.g. ":153".</summary>
    public string Display { get; }

    public static bool IsInstalled => ToolPath.Find("Xvfb") is not null;

    public static XvfbSession Start(int width = 1280, int height = 720)
    {
        var xvfb = ToolPath.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb)");

        // Other test runs may be starting servers too: a number taken meanwhile makes Xvfb exit, so try the next.
        for (var n = 150 + Random.Shared.Next(50); n < 400; n++)
        {
            if (InUse(n))
            {
                continue;
            }

            var start = new ProcessStartInfo(xvfb) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var arg in new[] { $":{n}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(arg);
            }

            var server = Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var ready = Stopwatch.StartNew();
            while (ready.Elapsed < TimeSpan.FromSeconds(10) && !server.HasExited)
            {
                // Two servers started on one number at once: the socket may be the other's. The lock
                // file names the server that won.
                if (File.Exists($"/tmp/.X11-unix/X{n}") && LockHolder(n) == server.Id)
                {
                    return new XvfbSession(server, $":{n}");
                }

                Thread.Sleep(50);
            }

            Stop(server);
        }

        throw new InvalidOperationException("no free display number for Xvfb");
    }

    /// <summary>True where the window manager the minimising test uses (twm) and xprop, which reads the window's state, are installed.</summary>
    public static bool HasWindowManager => ToolPath.Find("twm") is not null && ToolPath.Find("xprop") is not null;

    /// <summary>Starts a window manager on this server (for minimising and restoring windows); stopped with the server.</summary>
    public void StartWindowManager(string folder)
    {
        // New windows are placed at once rather than waiting to be placed by hand. Every font is
        // the server's built-in "fixed": twm's default ("variable") needs X font packages, and
        // without them twm quits at once.
        var config = Path.Combine(folder, "twmrc");
        File.WriteAllText(config, "RandomPlacement\nUsePPosition \"on\"\nNoTitle\n" +
            "TitleFont \"fixed\"\nResizeFont \"fixed\"\nMenuFont \"fixed\"\nIconFont \"fixed\"\nIconManagerFont \"fixed\"\n");
        var start = new ProcessStartInfo(ToolPath.Find("twm") ?? throw new InvalidOperationException("twm is not installed (apt-get install twm)"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = Display;
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(config);
        _windowManager = Process.Start(start)!;
        _windowManager.BeginErrorReadLine();
        _windowManager.BeginOutputReadLine();
        Thread.Sleep(300);
        if (_windowManager.HasExited)
        {
            throw new InvalidOperationException($"twm quit at start (exit code {_windowManager.ExitCode}): the window manager test has no window manager");
        }
    }

    // A server killed outright leaves its lock and socket behind; Xvfb itself takes over a lock
    // whose holder is gone, so only a living holder makes a number unusable.
    private static bool InUse(int display)
    {
        if (!File.Exists($"/tmp/.X{display}-lock"))
        {
            return File.Exists($"/tmp/.X11-unix/X{display}");
        }

        var holder = LockHolder(display);
        return holder <= 0 || IsAlive(holder);
    }

    private static bool IsAlive(int pid) => kill(pid, 0) == 0 || Marshal.GetLastPInvokeError() != NoSuchProcess;

    // Asked to end (not killed outright), the server removes its lock and socket on the way out.
    private static void Stop(Process server)
    {
        if (!server.HasExited)
        {
            kill(server.Id, Terminate);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }

        server.Dispose();
    }

    private const int Terminate = 15;
    private const int NoSuchProcess = 3;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private static int LockHolder(int display)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{display}-lock").Trim(), out var pid) ? pid : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    /// <summary>Runs an X tool (xdotool) against this server and returns its output.</summary>
    public string Run(string tool, params string[] args)
    {
        var path = ToolPath.Find(tool) ?? throw new InvalidOperationException($"{tool} is not installed");
        var start = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Display;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15_000))
        {
            process.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed: {errors.Result}");
        }

        return output.Result;
    }

    public void Dispose()
    {
        if (_windowManager is { HasExited: false })
        {
            _windowManager.Kill();
            _windowManager.WaitForExit(5000);
        }

        _windowManager?.Dispose();
        Stop(_server);
    }
}
