using System.Buffers;
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Raylib_cs;
using WildEights.Desktop.Native;
using WildEights.Platform.Storage;

namespace WildEights.Desktop.Art;

/// <summary>
/// The pictures drawn on an earlier start, kept in one file so that later starts read them
/// instead of drawing them again (each costs milliseconds on a software renderer, and the menu
/// needs four before its first frame). A file made for another build, scale or font, or damaged
/// in any way (its checksum, a hash of everything before it, no longer holds, or a picture is larger
/// than the window's scale asks for), is ignored, and one that is not a regular file is not even
/// opened. A start that has to draw its pictures writes them as it goes into a file of its own,
/// which takes the cache's place once it holds every picture; two programs starting at once
/// cannot spoil each other's file, and the part file of a start that is gone is removed.
/// </summary>
public sealed unsafe class PictureCache : IDisposable
{
    private const int MaxSide = 8192;
    private const int MaxNameBytes = 255;
    private const int MaxKeyBytes = 4096;
    private const int MaxPictures = 1024;
    private const string PartExtension = ".part";
    private static readonly byte[] Magic = "WE8PICS2"u8.ToArray();

    /// <summary>The length of the checksum that ends the file.</summary>
    public const int ChecksumBytes = 8;

    private readonly string? _path;
    private readonly string _key;
    private readonly int _largestSide;
    private readonly XxHash3 _written = new();
    private readonly FileStream? _reading;
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private FileStream? _writing;
    private string? _writingPath;
    private int _stored;
    private bool _cannotWrite;

    private PictureCache(string? path, string key, int largestSide, FileStream? reading)
    {
        _path = path;
        _key = key;
        _largestSide = largestSide;
        _reading = reading;
    }

    /// <summary>A cache that neither reads nor writes anything.</summary>
    public static PictureCache None() => new(null, "", 0, null);

    /// <summary>
    /// The cache at <paramref name="path"/> for pictures made under <paramref name="key"/> (what they
    /// depend on besides their names), whose pictures are at most <paramref name="largestSide"/>
    /// pixels wide and high. Never fails: a missing, foreign or damaged file reads as empty.
    /// </summary>
    public static PictureCache Open(string path, string key, int largestSide = MaxSide)
    {
        EndedRunLeftovers.Remove(Path.GetDirectoryName(path) ?? "", PartExtension);
        largestSide = Math.Clamp(largestSide, 1, MaxSide);
        if (FileKind.Of(path) != FileKindOf.Regular)
        {
            return new PictureCache(path, key, largestSide, null);
        }

        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var cache = new PictureCache(path, key, largestSide, stream);
            if (cache.ReadIndex() && ChecksumHolds(stream))
            {
                return cache;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing to read yet, or not allowed to: the pictures are drawn as usual.
        }

        stream?.Dispose();
        return new PictureCache(path, key, largestSide, null);
    }

    /// <summary>How many pictures the file holds.</summary>
    public int Count => _entries.Count;

    /// <summary>The picture called <paramref name="name"/> as it was stored (8-bit RGBA, without mipmaps; the caller owns it).</summary>
    public bool TryLoad(string name, out Image image)
    {
        image = default;
        if (_reading is null || !_entries.TryGetValue(name, out var entry))
        {
            return false;
        }

        var bytes = entry.Width * entry.Height * 4;
        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        try
        {
            _reading.Position = entry.Offset;
            _reading.ReadExactly(new Span<byte>(data, bytes));
        }
        catch (IOException)
        {
            Raylib.MemFree(data);
            return false;
        }

        image = new Image { Data = data, Width = entry.Width, Height = entry.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return true;
    }

    /// <summary>
    /// Writes a newly drawn picture (8-bit RGBA) into the file being made, when this start is making
    /// one: only a start that found no usable file does, so the file always holds one build's pictures.
    /// </summary>
    public void Store(string name, Image image)
    {
        if (_path is null || _cannotWrite || _reading is not null || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return;
        }

        try
        {
            if (_writing is null)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
                _writingPath = EndedRunLeftovers.OfThisRun(_path, PartExtension);
                _writing = new FileStream(_writingPath, FileMode.Create, FileAccess.Write, FileShare.None);
                Write(Magic);
                WriteText(_key);
            }

            WriteText(name);
            Span<byte> size = stackalloc byte[8];
            BitConverter.TryWriteBytes(size, image.Width);
            BitConverter.TryWriteBytes(size[4..], image.Height);
            Write(size);
            Write(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4));
            _stored++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No room or no permission: this start simply keeps nothing.
            _cannotWrite = true;
            Abandon();
        }
    }

    /// <summary>Puts the file being made in the cache's place once it holds all <paramref name="total"/> pictures.</summary>
    public void Complete(int total)
    {
        if (_writing is null || _stored != total)
        {
            return;
        }

        try
        {
            Span<byte> checksum = stackalloc byte[ChecksumBytes];
            BinaryPrimitives.WriteUInt64LittleEndian(checksum, _written.GetCurrentHashAsUInt64());
            _writing.Write(checksum);
            _writing.Dispose();
            _writing = null;
            File.Move(_writingPath!, _path!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _cannotWrite = true;
            Abandon();
        }
    }

    public void Dispose()
    {
        _reading?.Dispose();
        Abandon();
    }

    private void Abandon()
    {
        _writing?.Dispose();
        _writing = null;
        if (_writingPath is not null)
        {
            try
            {
                File.Delete(_writingPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A stray part file is only clutter; the next complete file replaces the cache anyway.
            }

            _writingPath = null;
        }
    }

    // Reads every picture's name, size and place; false for anything but a whole file made under this key.
    private bool ReadIndex()
    {
        var stream = _reading!;
        Span<byte> magic = stackalloc byte[8];
        if (!Fill(stream, magic) || !magic.SequenceEqual(Magic) || ReadText(stream, MaxKeyBytes) != _key)
        {
            return false;
        }

        Span<byte> size = stackalloc byte[8];
        var end = stream.Length - ChecksumBytes;
        while (stream.Position < end)
        {
            var name = ReadText(stream, MaxNameBytes);
            if (name is null || !Fill(stream, size))
            {
                return false;
            }

            var width = BitConverter.ToInt32(size);
            var height = BitConverter.ToInt32(size[4..]);
            // A picture larger than this window can show is not one this program drew for it.
            if (width < 1 || width > _largestSide || height < 1 || height > _largestSide ||
                end - stream.Position < (long)width * height * 4 || _entries.Count >= MaxPictures)
            {
                return false;
            }

            _entries[name] = new Entry(stream.Position, width, height);
            stream.Position += (long)width * height * 4;
        }

        return _entries.Count > 0 && stream.Position == end;
    }

    // The whole file but its last bytes, hashed, must give those bytes: painted-over or flipped pixels do not.
    private static bool ChecksumHolds(FileStream stream)
    {
        var hash = new XxHash3();
        var buffer = ArrayPool<byte>.Shared.Rent(1 << 16);
        try
        {
            stream.Position = 0;
            for (var left = stream.Length - ChecksumBytes; left > 0;)
            {
                var read = stream.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                if (read <= 0)
                {
                    return false;
                }

                hash.Append(buffer.AsSpan(0, read));
                left -= read;
            }

            Span<byte> stored = stackalloc byte[ChecksumBytes];
            return Fill(stream, stored) && BinaryPrimitives.ReadUInt64LittleEndian(stored) == hash.GetCurrentHashAsUInt64();
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private void Write(ReadOnlySpan<byte> bytes)
    {
        _writing!.Write(bytes);
        _written.Append(bytes);
    }

    private void WriteText(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        Span<byte> length = stackalloc byte[4];
        BitConverter.TryWriteBytes(length, bytes.Length);
        Write(length);
        Write(bytes);
    }

    private static string? ReadText(Stream stream, int maxBytes)
    {
        Span<byte> length = stackalloc byte[4];
        if (!Fill(stream, length))
        {
            return null;
        }

        var count = BitConverter.ToInt32(length);
        if (count < 0 || count > maxBytes || stream.Length - stream.Position < count)
        {
            return null;
        }

        var bytes = new byte[count];
        stream.ReadExactly(bytes);
        return Encoding.UTF8.GetString(bytes);
    }

    private static bool Fill(Stream stream, Span<byte> buffer) =>
        stream.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false) == buffer.Length;

    private readonly record struct Entry(long Offset, int Width, int Height);
}
