namespace WildEights.Platform.Services;

/// <summary>What reading a kept file found.</summary>
public enum StoredState
{
    /// <summary>There is no such file: a first start.</summary>
    Missing,

    /// <summary>The file was read; its text is in <see cref="StoredText.Text"/>.</summary>
    Read,

    /// <summary>Something is there that cannot be read as a kept file (too large, a folder, not text).</summary>
    Unreadable,
}

/// <summary>The outcome of reading a kept file.</summary>
public readonly record struct StoredText(StoredState State, string Text = "", string Problem = "");

/// <summary>
/// Small text files kept for the player between runs (settings, statistics, a match to go on
/// with). Every operation is safe to call whatever is on disk: failures come back as values.
/// </summary>
public interface IStorage
{
    /// <summary>Where the files are kept, for the log and the README; empty where nothing is kept.</summary>
    string Location { get; }

    /// <summary>Reads the file called <paramref name="name"/>.</summary>
    StoredText Read(string name);

    /// <summary>Replaces the file called <paramref name="name"/> with <paramref name="text"/> at once: a reader sees the old text or the new, never a mix.</summary>
    bool TryWrite(string name, string text, out string problem);

    /// <summary>Moves the file called <paramref name="name"/> aside to <paramref name="name"/>.bad (replacing an older one), so it is kept but no longer read.</summary>
    bool TrySetAside(string name, out string problem);

    /// <summary>Removes the file called <paramref name="name"/>; true when nothing of that name is left.</summary>
    bool TryDelete(string name, out string problem);
}
