using WildEights.Platform.Services;

namespace WildEights.Platform.Storage;

/// <summary>Where the system names no folder to keep files in: nothing is read, nothing is kept.</summary>
public sealed class NoStorage : IStorage
{
    /// <inheritdoc/>
    public string Location => "";

    /// <inheritdoc/>
    public StoredText Read(string name) => new(StoredState.Missing);

    /// <inheritdoc/>
    public bool TryWrite(string name, string text, out string problem)
    {
        problem = "the system names no folder for settings";
        return false;
    }

    /// <inheritdoc/>
    public bool TrySetAside(string name, out string keptAs, out string problem)
    {
        keptAs = name + ".bad";
        problem = "";
        return true;
    }

    /// <inheritdoc/>
    public bool TryDelete(string name, out string problem)
    {
        problem = "";
        return true;
    }

    /// <inheritdoc/>
    public bool TryLock(out IDisposable held, out string problem)
    {
        held = NoLock.Instance;
        problem = "";
        return true;
    }

    /// <inheritdoc/>
    public bool TryHold(string name, out IDisposable held)
    {
        held = NoLock.Instance;
        return true;
    }
}
