using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>The diagnostic log on stderr, one prefixed line per entry.</summary>
public sealed class ConsoleLog(TextWriter writer) : ILog
{
    public void Info(string line) => writer.WriteLine($"log: {line}");

    public void Error(string line) => writer.WriteLine($"error: {line}");
}
