using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>The diagnostic log on stderr, one prefixed line per entry; the tracing lines only when <paramref name="verbose"/>.</summary>
public sealed class ConsoleLog(TextWriter writer, bool verbose = false) : ILog
{
    public void Info(string line) => writer.WriteLine($"log: {line}");

    public void Debug(string line)
    {
        if (verbose)
        {
            writer.WriteLine($"log: {line}");
        }
    }

    public void Error(string line) => writer.WriteLine($"error: {line}");
}
