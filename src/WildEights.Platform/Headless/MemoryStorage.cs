using WildEights.Platform.Services;
using WildEights.Platform.Storage;

namespace WildEights.Platform.Headless;

/// <summary>Kept files in memory; a test can put any text in place, make writes fail, forbid a file or share the files between two hosts.</summary>
public sealed class MemoryStorage : IStorage
{
    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private int _locks;

    /// <summary>The files, by name.</summary>
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Files that are there but may not be read, nor replaced, moved or removed.</summary>
    public HashSet<string> Forbidden { get; } = new(StringComparer.Ordinal);

    /// <summary>While true every write fails, as in a folder that cannot be written.</summary>
    public bool RefuseWrites { get; set; }

    /// <summary>How many writes succeeded.</summary>
    public int Writes { get; private set; }

    /// <summary>How many writes, set-asides and removals were made without the lock held.</summary>
    public int ChangesWithoutLock { get; private set; }

    /// <inheritdoc/>
    public string Location => "(memory)";

    /// <inheritdoc/>
    public StoredText Read(string name) =>
        Forbidden.Contains(name) ? new StoredText(StoredState.Forbidden, Problem: "permission denied")
        : Files.TryGetValue(name, out var text) ? new StoredText(StoredState.Read, text)
        : new StoredText(StoredState.Missing);

    /// <inheritdoc/>
    public bool TryWrite(string name, string text, out string problem)
    {
        Changing();
        if (RefuseWrites || Forbidden.Contains(name))
        {
            problem = "writes refused";
            return false;
        }

        Files[name] = text;
        Writes++;
        problem = "";
        return true;
    }

    /// <inheritdoc/>
    public bool TrySetAside(string name, out string keptAs, out string problem)
    {
        Changing();
        keptAs = "";
        problem = "";
        if (Forbidden.Contains(name))
        {
            problem = "permission denied";
            return false;
        }

        if (!Files.ContainsKey(name))
        {
            return true;
        }

        if (SetAsideNames.For(name).FirstOrDefault(n => !Files.ContainsKey(n)) is not { } free)
        {
            problem = SetAsideNames.AllTaken(name);
            return false;
        }

        Files.Remove(name, out var text);
        Files[free] = text!;
        keptAs = free;
        return true;
    }

    /// <inheritdoc/>
    public bool TryDelete(string name, out string problem)
    {
        Changing();
        problem = "";
        if (Forbidden.Contains(name))
        {
            problem = "permission denied";
            return false;
        }

        Files.Remove(name);
        return true;
    }

    /// <inheritdoc/>
    public bool TryLock(out IDisposable held, out string problem)
    {
        _locks++;
        held = new Held(this);
        problem = "";
        return true;
    }

    /// <inheritdoc/>
    public bool TryHold(string name, out IDisposable held)
    {
        held = NoLock.Instance;
        if (!_held.Add(name))
        {
            return false;
        }

        held = new Mark(this, name);
        return true;
    }

    private void Changing()
    {
        if (_locks == 0)
        {
            ChangesWithoutLock++;
        }
    }

    private sealed class Mark(MemoryStorage storage, string name) : IDisposable
    {
        public void Dispose() => storage._held.Remove(name);
    }

    private sealed class Held(MemoryStorage storage) : IDisposable
    {
        private bool _given;

        public void Dispose()
        {
            if (!_given)
            {
                _given = true;
                storage._locks--;
            }
        }
    }
}
