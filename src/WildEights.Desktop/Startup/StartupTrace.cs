using System.Globalization;

namespace WildEights.Desktop.Startup;

/// <summary>
/// When each step on the way to the first frame ended, as Unix time in nanoseconds, so a
/// measurement can set them against the moment the process was started. Marking costs a clock
/// read; the steps are only written out with the frame report (--frame-report).
/// </summary>
internal static class StartupTrace
{
    private static readonly string[] Names = new string[16];
    private static readonly long[] Times = new long[16];
    private static int _count;

    /// <summary>Notes that <paramref name="step"/> has just ended; any thread.</summary>
    public static void Mark(string step)
    {
        var at = Interlocked.Increment(ref _count) - 1;
        if (at < Names.Length)
        {
            Times[at] = UnixNanoseconds();
            Names[at] = step;
        }
    }

    public static long UnixNanoseconds() => (DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100;

    /// <summary>The steps marked so far, one "startup step=NAME unix-ns=N" line each.</summary>
    public static IEnumerable<string> Lines()
    {
        for (var i = 0; i < Math.Min(Volatile.Read(ref _count), Names.Length); i++)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"startup step={Names[i]} unix-ns={Times[i]}");
        }
    }
}
