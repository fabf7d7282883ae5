using System.Diagnostics;
using System.Globalization;

namespace WildEights.Platform.Storage;

/// <summary>
/// Files a run of the program writes as <c>name.PID.ext</c> while it makes <c>name</c>: a run killed
/// in the middle leaves one behind, and once that run is gone nothing finishes it.
/// </summary>
public static class EndedRunLeftovers
{
    /// <summary>The name of this run's file for <paramref name="path"/> with <paramref name="extension"/> (".tmp", ".part").</summary>
    public static string OfThisRun(string path, string extension) =>
        string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}{extension}");

    /// <summary>Removes the files of <paramref name="folder"/> ending in <c>.PID</c><paramref name="extension"/> whose run has ended; any other file is left alone.</summary>
    public static void Remove(string folder, string extension)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
        {
            return;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + extension))
            {
                // Windows' pattern "*.tmp" also matches longer endings (".tmpx"): only the exact one counts.
                var owner = Path.GetExtension(Path.GetFileNameWithoutExtension(file)).TrimStart('.');
                if (file.EndsWith(extension, StringComparison.Ordinal) && int.TryParse(owner, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && pid != Environment.ProcessId && !IsRunning(pid))
                {
                    File.Delete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Clutter only: the next start tries again.
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
