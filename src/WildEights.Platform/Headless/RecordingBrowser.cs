using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>A browser that records the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    /// <summary>The addresses, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <inheritdoc/>
    public void Open(string address) => Opened.Add(address);
}
