namespace WildEights.Desktop.Window;

/// <summary>
/// A bound on a wait for the display: Xlib waits for an answer for ever, so a display that stops
/// answering (a dying server, a proxy that lets only one connection through) ends the program
/// with one line and exit code 1 instead of a hang with no output.
/// </summary>
internal static class DisplayWatchdog
{
    /// <summary>Runs <paramref name="wait"/>; when it has not returned within <paramref name="limit"/>, writes <paramref name="line"/> and exits.</summary>
    public static T Within<T>(TimeSpan limit, TextWriter errors, string line, Func<T> wait)
    {
        using var watchdog = new Timer(
            _ =>
            {
                errors.WriteLine(line);
                errors.Flush();
                Environment.Exit(1);
            },
            null,
            limit,
            Timeout.InfiniteTimeSpan);
        return wait();
    }
}
