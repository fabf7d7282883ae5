using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace WildEights.Desktop.Speech;

/// <summary>Whether the system says a screen reader is running, asked once at start.</summary>
internal static partial class ScreenReaderProbe
{
    // The screen readers of the Linux desktops, by their process names.
    private static readonly string[] LinuxReaders = ["orca"];

    // A busy machine has thousands of processes; past this many the answer is "no".
    private const int MaxProcesses = 20_000;

    /// <summary>True when a screen reader runs; false where that cannot be known.</summary>
    public static bool Running()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                return LinuxReaderRunning("/proc");
            }

            if (OperatingSystem.IsWindows())
            {
                return WindowsReaderRunning();
            }

            if (OperatingSystem.IsMacOS())
            {
                return SystemObjectiveC.Load() is { } runtime && VoiceOverRunning(runtime);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
        }

        return false;
    }

    /// <summary>Looks for a screen reader's process among those listed under <paramref name="proc"/>.</summary>
    internal static bool LinuxReaderRunning(string proc)
    {
        var seen = 0;
        Span<byte> buffer = stackalloc byte[32];
        foreach (var folder in Directory.EnumerateDirectories(proc))
        {
            if (++seen > MaxProcesses)
            {
                break;
            }

            var name = Path.GetFileName(folder);
            if (name.Length == 0 || !name.All(char.IsAsciiDigit))
            {
                continue;
            }

            try
            {
                // comm is the kernel's short name, one line of at most 16 bytes.
                using var comm = new FileStream(Path.Combine(folder, "comm"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
                var read = comm.Read(buffer);
                var text = System.Text.Encoding.UTF8.GetString(buffer[..read]).Trim();
                if (LinuxReaders.Contains(text))
                {
                    return true;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A process that ended meanwhile.
            }
        }

        return false;
    }

    internal static bool VoiceOverRunning(IObjectiveC runtime)
    {
        var workspace = runtime.Send(runtime.Class("NSWorkspace"), runtime.Selector("sharedWorkspace"));
        return workspace != 0 && (runtime.Send(workspace, runtime.Selector("isVoiceOverEnabled")) & 0xFF) != 0;
    }

    [SupportedOSPlatform("windows")]
    private static unsafe bool WindowsReaderRunning()
    {
        const uint GetScreenReader = 0x0046;
        int running = 0;
        return SystemParametersInfoW(GetScreenReader, 0, &running, 0) != 0 && running != 0;
    }

    [LibraryImport("user32.dll")]
    [SupportedOSPlatform("windows")]
    private static unsafe partial int SystemParametersInfoW(uint action, uint param, void* value, uint winIni);
}
