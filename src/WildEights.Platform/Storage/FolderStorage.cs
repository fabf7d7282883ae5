using System.Text;
using WildEights.Platform.Services;

namespace WildEights.Platform.Storage;

/// <summary>
/// Kept files in one folder on disk. Reads are bounded and touch regular files only, so a huge
/// file, a pipe or a folder in a file's place cannot stall or swamp the program; writes go to a
/// temporary file first and are moved into place. The lock is a file of the folder that one run
/// at a time holds open. A kept file that is a link is written where the link points only when
/// <paramref name="writesThroughLinkTo"/> allows that file (by default none is: the link is replaced).
/// </summary>
public sealed class FolderStorage(string folder, TimeSpan? lockWait = null, Func<string, bool>? writesThroughLinkTo = null) : IStorage
{
    /// <summary>Largest kept file read; the game's own files are a few kilobytes.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The lock's file in the folder.</summary>
    public const string LockName = ".lock";

    private const string TemporaryExtension = ".tmp";

    // Another run holds the lock for a read and a write of a few kilobytes: far less than this.
    private static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(2);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly TimeSpan _lockWait = lockWait ?? DefaultLockWait;
    private bool _leftoversRemoved;

    /// <inheritdoc/>
    public string Location => folder;

    /// <inheritdoc/>
    public StoredText Read(string name)
    {
        var path = PathOf(name);
        try
        {
            if (Directory.Exists(path))
            {
                return new StoredText(StoredState.Unreadable, Problem: "a folder stands in its place");
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                return new StoredText(StoredState.Missing);
            }

            // A pipe or a device reports no length, and opening one could wait for ever; an empty
            // regular file holds nothing either, so neither is opened.
            if (info.Length == 0)
            {
                return new StoredText(StoredState.Read, "");
            }

            if (info.Length > MaxBytes)
            {
                return new StoredText(StoredState.Unreadable, Problem: $"larger than {MaxBytes} bytes");
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            var buffer = new byte[MaxBytes + 1];
            var length = 0;
            int got;
            while (length < buffer.Length && (got = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += got;
            }

            if (length > MaxBytes)
            {
                return new StoredText(StoredState.Unreadable, Problem: $"larger than {MaxBytes} bytes");
            }

            // Some editors start a file with a byte-order mark: it says UTF-8, nothing more.
            var skip = buffer.AsSpan(0, length).StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            return new StoredText(StoredState.Read, StrictUtf8.GetString(buffer, skip, length - skip));
        }
        catch (DecoderFallbackException)
        {
            return new StoredText(StoredState.Unreadable, Problem: "not UTF-8 text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return Failed(e);
        }
    }

    /// <summary>What a read that threw <paramref name="e"/> found: a file the program may not read is not a damaged one.</summary>
    public static StoredText Failed(Exception e) =>
        new(e is UnauthorizedAccessException or System.Security.SecurityException ? StoredState.Forbidden : StoredState.Unreadable, Problem: e.Message);

    /// <inheritdoc/>
    public bool TryWrite(string name, string text, out string problem)
    {
        var path = WrittenPath(PathOf(name));
        var temporary = EndedRunLeftovers.OfThisRun(path, TemporaryExtension);
        try
        {
            Directory.CreateDirectory(folder);
            RemoveLeftoversOnce();
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // Not forced to the disk: the game writes between rounds, on the frame's thread, and a
                // busy disk can take seconds to sync. The move is atomic either way; only a crash of
                // the whole system can leave the new file empty, which reads as damaged and is set aside.
                stream.Write(StrictUtf8.GetBytes(text));
            }

            File.Move(temporary, path, overwrite: true);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            TryDeleteQuietly(temporary);
            problem = e.Message;
            return false;
        }
    }

    /// <inheritdoc/>
    public bool TrySetAside(string name, out string keptAs, out string problem)
    {
        var path = PathOf(name);
        keptAs = "";
        try
        {
            var free = SetAsideNames.For(name).FirstOrDefault(n => !Path.Exists(PathOf(n)));
            if (free is null)
            {
                problem = SetAsideNames.AllTaken(name);
                return false;
            }

            if (Directory.Exists(path))
            {
                Directory.Move(path, PathOf(free));
            }
            else
            {
                // Without overwriting: a copy made meanwhile by another run stays.
                File.Move(path, PathOf(free), overwrite: false);
            }

            keptAs = free;
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <inheritdoc/>
    public bool TryDelete(string name, out string problem)
    {
        try
        {
            File.Delete(PathOf(name));
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <inheritdoc/>
    /// <remarks>Refused only while another opening holds the lock; where none can be made at all the lock is no lock.</remarks>
    public bool TryLock(out IDisposable held, out string problem)
    {
        held = NoLock.Instance;
        FileStream? opened = null;
        var lastProblem = "";
        bool TryOpen()
        {
            try
            {
                // Held open with no sharing: the system refuses a second opening, from this run or another.
                opened = new FileStream(Path.Combine(folder, LockName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return true;
            }
            catch (IOException e)
            {
                lastProblem = e.Message;
                return false;
            }
        }

        try
        {
            Directory.CreateDirectory(folder);
            if (TryOpen() || SpinWait.SpinUntil(TryOpen, _lockWait))
            {
                held = opened!;
                problem = "";
                return true;
            }

            problem = $"another run of the program holds {LockName} ({lastProblem})";
            return false;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or System.Security.SecurityException or IOException)
        {
            // No lock can be made where the folder cannot be written (or its lock file is not one):
            // the change goes on without it, and a write that cannot be made says so itself.
            problem = "";
            return true;
        }
    }

    /// <inheritdoc/>
    /// <remarks>The mark is a file of the folder held open with no sharing; where none can be made the mark is no mark.</remarks>
    public bool TryHold(string name, out IDisposable held)
    {
        held = NoLock.Instance;
        try
        {
            Directory.CreateDirectory(folder);
            held = new FileStream(PathOf(name), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
        catch (IOException) when (File.Exists(PathOf(name)) && !Directory.Exists(PathOf(name)))
        {
            // Held open by another: the system refuses a second opening, from this run or another.
            return false;
        }
        catch (IOException)
        {
            return true;
        }
    }

    // Names are the game's own constants, never the player's input; a separator in one is a bug.
    private string PathOf(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        }

        return Path.Combine(folder, name);
    }

    // A file the player keeps elsewhere and links here is replaced where it is, so the link goes
    // on naming it; a link that loops, or names a file not allowed, is itself replaced.
    private string WrittenPath(string path)
    {
        try
        {
            return writesThroughLinkTo is not null && File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName is { } target && writesThroughLinkTo(target) ? target : path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    // A run killed during a write left its temporary file; once that run is gone nothing moves it into place.
    private void RemoveLeftoversOnce()
    {
        if (!_leftoversRemoved)
        {
            _leftoversRemoved = true;
            EndedRunLeftovers.Remove(folder, TemporaryExtension);
        }
    }

    private static void TryDeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind in a folder that refuses changes; a later run removes it.
        }
    }
}
