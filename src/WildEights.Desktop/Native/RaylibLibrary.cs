using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace WildEights.Desktop.Native;

/// <summary>
/// Looks over the raylib library the program is about to load, on Linux: loading a missing or
/// damaged one ends in a stack trace (missing, empty, a folder), a bus error (cut short), a wait
/// for ever (a pipe in its place) or a missing function at the first call (another library). So
/// the file must be there, a whole shared library for this machine, and have raylib's functions.
/// </summary>
internal static class RaylibLibrary
{
    private const string FileName = "libraylib.so";
    private const string Mend = "unpack the archive again to mend it";

    private static readonly byte[] ElfMagic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    // A few of the functions the program calls, from each part of raylib it uses.
    private static readonly string[] Functions = ["InitWindow", "SetTraceLogLevel", "LoadFontData", "GenImageFontAtlas", "LoadTextureFromImage", "InitAudioDevice", "CloseWindow"];

    /// <summary>Null when the library in <paramref name="folder"/> (the program's) may be loaded, otherwise the one line that says what is wrong and how to mend it.</summary>
    public static string? Problem(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var path = Candidates(folder).FirstOrDefault(p => FileKind.Of(p) != FileKindOf.Missing);
        if (path is null)
        {
            return $"{FileName} is missing beside the program in {Path.TrimEndingDirectorySeparator(folder)}: {Mend}";
        }

        return WhatIsWrong(path) is { } wrong ? $"{path} {wrong}: {Mend}" : null;
    }

    // Beside the program when published; under runtimes/ in a build run by dotnet.
    private static IEnumerable<string> Candidates(string folder)
    {
        yield return Path.Combine(folder, FileName);
        var architecture = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        yield return Path.Combine(folder, "runtimes", $"linux-{architecture}", "native", FileName);
    }

    private static string? WhatIsWrong(string path)
    {
        if (FileKind.Of(path) == FileKindOf.Other)
        {
            return "is not a file";
        }

        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            if (file.Length == 0)
            {
                return "is empty";
            }

            if (ElfProblem(file) is { } damaged)
            {
                return damaged;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }

        if (!NativeLibrary.TryLoad(path, out var library))
        {
            return "cannot be loaded";
        }

        var missing = Functions.FirstOrDefault(f => !NativeLibrary.TryGetExport(library, f, out _));
        return missing is null ? null : $"is not raylib (it has no {missing})";
    }

    // A 64-bit little-endian shared library for this machine, with every segment it maps inside the file.
    private static string? ElfProblem(FileStream file)
    {
        var header = new byte[64];
        if (Read(file, 0, header) < header.Length || !header.AsSpan(0, 4).SequenceEqual(ElfMagic))
        {
            return "is not a library";
        }

        var machine = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(18));
        var expected = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 62,
            Architecture.Arm64 => 183,
            _ => machine,
        };
        if (header[4] != 2 || header[5] != 1 || BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(16)) != 3 || machine != expected)
        {
            return "is a library for another system";
        }

        var programHeaders = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(32));
        var sectionHeaders = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(40));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(54));
        int entries = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(56));
        var sectionsEnd = sectionHeaders + ((ulong)BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(58)) * BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(60)));
        var length = (ulong)file.Length;
        if (entrySize < 56 || programHeaders + ((ulong)entrySize * (ulong)entries) > length || sectionsEnd > length)
        {
            return "is cut short";
        }

        var entry = new byte[56];
        for (var i = 0; i < entries; i++)
        {
            Read(file, (long)programHeaders + ((long)i * entrySize), entry);
            var loaded = BinaryPrimitives.ReadUInt32LittleEndian(entry) == 1;
            var end = BinaryPrimitives.ReadUInt64LittleEndian(entry.AsSpan(8)) + BinaryPrimitives.ReadUInt64LittleEndian(entry.AsSpan(32));
            if (loaded && end > length)
            {
                return "is cut short";
            }
        }

        return null;
    }

    private static int Read(FileStream file, long at, byte[] into)
    {
        file.Position = at;
        var total = 0;
        int read;
        while (total < into.Length && (read = file.Read(into, total, into.Length - total)) > 0)
        {
            total += read;
        }

        return total;
    }
}
