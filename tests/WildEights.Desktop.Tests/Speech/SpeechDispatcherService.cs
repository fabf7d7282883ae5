using System.Diagnostics;
using System.Text.RegularExpressions;
using WildEights.Desktop.Tests.Program;

namespace WildEights.Desktop.Tests.Speech;

/// <summary>
/// A Speech Dispatcher of the test's own, in a folder of its own: its dummy output module plays
/// into libao's null driver, so it needs no sound card, and its log says every message it queued.
/// </summary>
internal sealed partial class SpeechDispatcherService : IDisposable
{
    private const string Program = "speech-dispatcher";

    private readonly string _folder;
    private readonly Process _process;

    private SpeechDispatcherService(string folder, Process process)
    {
        _folder = folder;
        _process = process;
    }

    /// <summary>Why the service cannot be had here, or null.</summary>
    public static string? Missing =>
        ToolPath.Find(Program) is null || !File.Exists("/usr/lib/speech-dispatcher-modules/sd_dummy") && !Directory.Exists("/usr/lib/x86_64-linux-gnu/speech-dispatcher-modules")
            ? "Speech Dispatcher is not installed (apt-get install speech-dispatcher)"
            : null;

    /// <summary>The address for SPEECHD_ADDRESS.</summary>
    public string Address => "unix_socket:" + Socket;

    private string Socket => Path.Combine(_folder, "sd.sock");

    private string LogPath => Path.Combine(_folder, "speech-dispatcher.log");

    /// <summary>Starts the service and waits until it listens.</summary>
    public static SpeechDispatcherService Start()
    {
        // Short: a socket's path has room for about a hundred bytes.
        var folder = Directory.CreateTempSubdirectory("we-sd-").FullName;
        var home = Directory.CreateDirectory(Path.Combine(folder, "home")).FullName;
        var config = Directory.CreateDirectory(Path.Combine(folder, "conf")).FullName;
        File.WriteAllText(Path.Combine(home, ".libao"), "default_driver=null\n");
        File.WriteAllText(Path.Combine(config, "speechd.conf"), $"""
            LogLevel 5
            LogDir "{folder}"
            AudioOutputMethod "libao"
            AddModule "dummy" "sd_dummy" ""
            DefaultModule dummy
            """);
        var start = new ProcessStartInfo(Program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        foreach (var arg in new[] { "-s", "-t", "0", "-l", "5", "-L", folder, "-C", config, "-c", "unix_socket", "-S", Path.Combine(folder, "sd.sock") })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["HOME"] = home;
        var service = new SpeechDispatcherService(folder, Process.Start(start)!);
        service._process.OutputDataReceived += (_, _) => { };
        service._process.ErrorDataReceived += (_, _) => { };
        service._process.BeginOutputReadLine();
        service._process.BeginErrorReadLine();
        var waited = Stopwatch.StartNew();
        while (!File.Exists(service.Socket))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(15) || service._process.HasExited)
            {
                var log = File.Exists(service.LogPath) ? File.ReadAllText(service.LogPath) : "";
                service.Dispose();
                throw new TimeoutException($"Speech Dispatcher did not start:\n{log[Math.Max(0, log.Length - 2000)..]}");
            }

            Thread.Sleep(30);
        }

        return service;
    }

    /// <summary>Every message the service queued, in order.</summary>
    public List<string> Received()
    {
        if (!File.Exists(LogPath))
        {
            return [];
        }

        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return [.. Queued().Matches(reader.ReadToEnd()).Select(m => m.Groups[1].Value)];
    }

    /// <summary>Waits until the service has queued <paramref name="words"/>; returns everything queued so far.</summary>
    public List<string> WaitFor(string words, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var received = Received();
            if (received.Contains(words))
            {
                return received;
            }

            if (waited.Elapsed > timeout)
            {
                throw new TimeoutException($"Speech Dispatcher did not receive \"{words}\"; it received:\n{string.Join('\n', received)}");
            }

            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }

        _process.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [GeneratedRegex(@"Queueing message \|(.*?)\| with priority", RegexOptions.Singleline)]
    private static partial Regex Queued();
}
