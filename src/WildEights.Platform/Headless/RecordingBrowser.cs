using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>A browser that records the addresses it was asked to open.</summary>
public sealed class RecordingBrowser : IBrowser
{
    /// <summary>The addresses, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>What <see cref="Open"/> answers: false plays a system with no way to open a page.</summary>
    public bool Succeeds { get; set; } = true;

    /// <inheritdoc/>
    public bool Open(string address)
    {
        Opened.Add(address);
        return Succeeds;
    }
}
