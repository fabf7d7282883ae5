using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>Kept files in memory; a test can put any text in place, or make writes fail.</summary>
public sealed class MemoryStorage : IStorage
{
    /// <summary>The files, by name.</summary>
    public Dictionary<string, string> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>While true every write fails, as in a folder that cannot be written.</summary>
    public bool RefuseWrites { get; set; }

    /// <summary>How many writes succeeded.</summary>
    public int Writes { get; private set; }

    /// <inheritdoc/>
    public string Location => "(memory)";

    /// <inheritdoc/>
    public StoredText Read(string name) =>
        Files.TryGetValue(name, out var text) ? new StoredText(StoredState.Read, text) : new StoredText(StoredState.Missing);

    /// <inheritdoc/>
    public bool TryWrite(string name, string text, out string problem)
    {
        if (RefuseWrites)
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
    public bool TrySetAside(string name, out string problem)
    {
        problem = "";
        if (Files.Remove(name, out var text))
        {
            Files[name + ".bad"] = text;
        }

        return true;
    }

    /// <inheritdoc/>
    public bool TryDelete(string name, out string problem)
    {
        problem = "";
        Files.Remove(name);
        return true;
    }
}
