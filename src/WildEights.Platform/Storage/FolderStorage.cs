using System.Text;
using WildEights.Platform.Services;

namespace WildEights.Platform.Storage;

/// <summary>
/// Kept files in one folder on disk. Reads are bounded and touch regular files only, so a huge
/// file, a pipe or a folder in a file's place cannot stall or swamp the program; writes go to a
/// temporary file first and are moved into place.
/// </summary>
public sealed class FolderStorage(string folder) : IStorage
{
    /// <summary>Largest kept file read; the game's own files are a few kilobytes.</summary>
    public const int MaxBytes = 256 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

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

            return new StoredText(StoredState.Read, StrictUtf8.GetString(buffer, 0, length));
        }
        catch (DecoderFallbackException)
        {
            return new StoredText(StoredState.Unreadable, Problem: "not UTF-8 text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return new StoredText(StoredState.Unreadable, Problem: e.Message);
        }
    }

    /// <inheritdoc/>
    public bool TryWrite(string name, string text, out string problem)
    {
        var path = PathOf(name);
        var temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(folder);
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
    public bool TrySetAside(string name, out string problem)
    {
        var path = PathOf(name);
        var aside = path + ".bad";
        try
        {
            if (File.Exists(aside))
            {
                File.Delete(aside);
            }
            else if (Directory.Exists(aside))
            {
                Directory.Delete(aside, recursive: true);
            }

            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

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

    // Names are the game's own constants, never the player's input; a separator in one is a bug.
    private string PathOf(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
        {
            throw new ArgumentException($"'{name}' is not a plain file name", nameof(name));
        }

        return Path.Combine(folder, name);
    }

    private static void TryDeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind in a folder that refuses changes; the next write replaces it.
        }
    }
}
