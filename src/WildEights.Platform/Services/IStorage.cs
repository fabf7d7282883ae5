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

    /// <summary>The file is there but this program may not read it: it is none of the program's business to move or replace it.</summary>
    Forbidden,
}

/// <summary>The outcome of reading a kept file.</summary>
public readonly record struct StoredText(StoredState State, string Text = "", string Problem = "");

/// <summary>
/// Small text files kept for the player between runs (settings, statistics, a match to go on
/// with). Every operation is safe to call whatever is on disk: failures come back as values.
/// Two runs of the program may share the files: a change that reads a file and writes it again
/// does both while it holds the lock (<see cref="TryLock"/>).
/// </summary>
public interface IStorage
{
    /// <summary>Where the files are kept, for the log and the README; empty where nothing is kept.</summary>
    string Location { get; }

    /// <summary>Reads the file called <paramref name="name"/>.</summary>
    StoredText Read(string name);

    /// <summary>Replaces the file called <paramref name="name"/> with <paramref name="text"/> at once: a reader sees the old text or the new, never a mix.</summary>
    bool TryWrite(string name, string text, out string problem);

    /// <summary>
    /// Moves the file called <paramref name="name"/> aside, so it is kept but no longer read, under
    /// the first free name of <see cref="SetAsideNames"/> (<paramref name="keptAs"/>); an earlier
    /// copy is never replaced, and where every name is taken the file stays where it is.
    /// </summary>
    bool TrySetAside(string name, out string keptAs, out string problem);

    /// <summary>Removes the file called <paramref name="name"/>; true when nothing of that name is left.</summary>
    bool TryDelete(string name, out string problem);

    /// <summary>Takes the files' lock, waiting a short while at most for another run to give it up; <paramref name="held"/> gives it back.</summary>
    bool TryLock(out IDisposable held, out string problem);

    /// <summary>
    /// Holds the mark called <paramref name="name"/> until <paramref name="held"/> is given back,
    /// without waiting: false while another run, or another holder in this one, has it. A run that
    /// ends, however it ends, gives its marks back.
    /// </summary>
    bool TryHold(string name, out IDisposable held);
}
