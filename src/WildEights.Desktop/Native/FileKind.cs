using System.Runtime.InteropServices;

namespace WildEights.Desktop.Native;

/// <summary>What a path names, asked without opening it: opening a FIFO can wait for ever.</summary>
internal enum FileKindOf
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A regular file.</summary>
    Regular,

    /// <summary>A FIFO, a device, a socket or a folder.</summary>
    Other,

    /// <summary>The system would not say (no permission, say): opening it decides.</summary>
    Unknown,
}

/// <summary>Tells regular files from FIFOs, devices and folders (links followed).</summary>
internal static unsafe partial class FileKind
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const uint StatxInode = 0x100;
    private const uint StatxOwner = 0x8;
    private const int StatxOwnerOffset = 20;
    private const int StatxInodeOffset = 32;
    private const int StatxDeviceOffset = 136;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int NoSuchFile = 2;
    private const int NotAFolder = 20;

    public static FileKindOf Of(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere only folders are told apart; the program's files are not FIFOs there.
            return Directory.Exists(path) ? FileKindOf.Other : File.Exists(path) ? FileKindOf.Regular : FileKindOf.Missing;
        }

        // statx's buffer is laid out the same on every architecture, unlike stat's.
        var buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType, buffer) != 0)
            {
                var error = Marshal.GetLastPInvokeError();
                return error is NoSuchFile or NotAFolder ? FileKindOf.Missing : FileKindOf.Unknown;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return FileKindOf.Unknown;
        }

        var type = *(ushort*)(buffer + StatxModeOffset) & 0xF000;
        return type == 0x8000 ? FileKindOf.Regular : FileKindOf.Other;
    }

    /// <summary>
    /// True when both paths name one file (the same path, or links to it); false when either is
    /// missing or the system would not say.
    /// </summary>
    public static bool SameFile(string a, string b)
    {
        if (Path.GetFullPath(a) == Path.GetFullPath(b))
        {
            return true;
        }

        return OperatingSystem.IsLinux() && Identity(a) is { } first && Identity(b) is { } second && first == second;
    }

    /// <summary>
    /// True when <paramref name="path"/> (links followed) is a regular file of the user running the
    /// program, who is not the superuser: one the program may write through a link to. A link
    /// made by someone else, or followed as root, could name any file of the system.
    /// </summary>
    public static bool IsOwnRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        var buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxType | StatxOwner, buffer) != 0)
            {
                return false;
            }

            var owner = *(uint*)(buffer + StatxOwnerOffset);
            return (*(ushort*)(buffer + StatxModeOffset) & 0xF000) == 0x8000 && owner != 0 && owner == EffectiveUser();
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    // The device and inode number, which links share.
    private static (ulong Device, ulong Inode)? Identity(string path)
    {
        var buffer = stackalloc byte[StatxSize];
        try
        {
            if (Statx(AtCurrentFolder, path, 0, StatxInode, buffer) != 0)
            {
                return null;
            }
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }

        return (*(ulong*)(buffer + StatxDeviceOffset), *(ulong*)(buffer + StatxInodeOffset));
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "geteuid")]
    private static partial uint EffectiveUser();
}
