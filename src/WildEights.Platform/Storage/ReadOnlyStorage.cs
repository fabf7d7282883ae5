/*
 * Passes Location and Read through to the inner storage, while writes, set-asides, deletes and
 * locks report success without reaching it, so a Read after a TryWrite does not see the text just
 * written.
 */
using WildEights.Platform.Services;

namespace WildEights.Platform.Storage;

/// <summary>Kept files that are read but never changed: every change is taken and forgotten.</summary>
public sealed class ReadOnlyStorage(IStorage inner) : IStorage
{
    /// <inheritdoc/>
    public string Location => inner.Location;

    /// <inheritdoc/>
    public StoredText Read(string name) => inner.Read(name);

    /// <inheritdoc/>
    public bool TryWrite(string name, string text, out string problem)
    {
        problem = "";
        return true;
    }

    /// <inheritdoc/>
    public bool TrySetAside(string name, out string keptAs, out string problem)
    {
        // Only a made-up name, "x" giving "x.bad": nothing is moved, and Read(name) still asks the
        // inner storage for it.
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
        // The inner lock is not taken, so this excludes no other holder.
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
