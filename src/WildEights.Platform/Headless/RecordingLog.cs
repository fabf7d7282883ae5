using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>A log that keeps its lines.</summary>
public sealed class RecordingLog : ILog
{
    /// <summary>Normal lines, in order.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>Tracing lines, in order.</summary>
    public List<string> Debugs { get; } = [];

    /// <summary>Error lines, in order.</summary>
    public List<string> Errors { get; } = [];

    /// <inheritdoc/>
    public void Info(string line) => Lines.Add(line);

    /// <inheritdoc/>
    public void Debug(string line) => Debugs.Add(line);

    /// <inheritdoc/>
    public void Error(string line) => Errors.Add(line);
}
