using WildEights.Desktop.Native;

namespace WildEights.Desktop.Services;

/// <summary>
/// Opens the file a record or a trace is written to: a new file or a regular one (a FIFO with no
/// reader would wait for ever, and a device is no record), which no other program is writing
/// (two would spoil each other's lines), outside the folder of the player's kept files (a record
/// there could empty the settings or the match kept). Readers are never in the way.
/// </summary>
internal static class RecordFile
{
    // The lock is one byte far past any record's end, so that it never covers what readers read.
    private const long LockOffset = long.MaxValue - 1;

    /// <summary>Why a record may not be written at <paramref name="path"/>, or null when it may (it may still fail as it is opened).</summary>
    public static string? Problem(string path)
    {
        if (FileKind.Of(path) == FileKindOf.Other)
        {
            return "not a regular file";
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        return folder is not null && !Directory.Exists(folder) ? "there is no such folder"
            : folder is not null && ConfigFolder.For(Environment.GetEnvironmentVariables()) is { } kept && FileKind.SameFile(folder, kept) ? "it is in the folder that keeps your settings and statistics: name a file elsewhere"
            : null;
    }

    /// <summary>The file, emptied and held; an <see cref="IOException"/> says in one line why not.</summary>
    public static FileStream Create(string path, int bufferSize = 4096)
    {
        if (Problem(path) is { } problem)
        {
            throw new IOException(problem);
        }

        // Not truncated on opening: the file is emptied only once it is known to be this program's.
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize);
        try
        {
            if (!OperatingSystem.IsMacOS())
            {
                stream.Lock(LockOffset, 1);
            }
        }
        catch (IOException)
        {
            stream.Dispose();
            throw new IOException("another program is writing to it");
        }

        stream.SetLength(0);
        return stream;
    }
}
