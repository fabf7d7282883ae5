using System.ComponentModel;
using System.Diagnostics;

namespace WildEights.Desktop.Fonts;

/// <summary>
/// Asks fontconfig which file holds a face. A broken fontconfig can stall or talk without end, so
/// the answer is read within a time limit and a size limit, and the program is ended past them.
/// </summary>
internal static class FontConfigQuery
{
    private static readonly TimeSpan AnswerLimit = TimeSpan.FromSeconds(2);

    // Longer than any path a font lives at.
    private const int MaxAnswerChars = 4096;

    /// <summary>The file fontconfig names for <paramref name="pattern"/>, or null.</summary>
    public static string? Ask(string pattern, string program = "fc-match")
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add("%{file}");
        start.ArgumentList.Add(pattern);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Win32Exception)
        {
            // No fontconfig on this system.
            return null;
        }

        if (process is null)
        {
            return null;
        }

        using (process)
        {
            // What it says on stderr is let go as it comes, so a full pipe never holds it up.
            _ = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
            var clock = Stopwatch.StartNew();
            var answer = Task.Run(() => ReadAtMost(process.StandardOutput, MaxAnswerChars));
            var answered = answer.Wait(AnswerLimit) && process.WaitForExit(Remaining(clock));
            if (!answered)
            {
                End(process);
                return null;
            }

            return process.ExitCode == 0 ? answer.Result?.Trim() : null;
        }
    }

    // Null when there is more than maxChars to read.
    private static string? ReadAtMost(StreamReader reader, int maxChars)
    {
        var buffer = new char[maxChars + 1];
        var count = 0;
        int read;
        while (count < buffer.Length && (read = reader.Read(buffer, count, buffer.Length - count)) > 0)
        {
            count += read;
        }

        return count > maxChars ? null : new string(buffer, 0, count);
    }

    private static TimeSpan Remaining(Stopwatch clock) =>
        clock.Elapsed < AnswerLimit ? AnswerLimit - clock.Elapsed : TimeSpan.Zero;

    private static void End(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or NotSupportedException)
        {
            // Already gone.
        }
    }
}
