/*
 * Exercises PictureCache through real files: what one opening stores and completes, a later
 * opening with the same key must read back. Each test opens the cache at a path in its own
 * temporary folder, stores small one-colour images, calls Complete with the number of pictures
 * expected, and disposes the cache before looking at the file. The remaining tests cover damaged
 * files, a pipe in the file's place, leftover part files and a folder that cannot be made. In
 * these the cache must come up empty or carry on without throwing.
 */
using Raylib_cs;
using WildEights.Desktop.Art;

namespace WildEights.Desktop.Tests.Art;

public sealed unsafe class PictureCacheTests : IDisposable
{
    private const string Key = "build-1|0.5|4|DejaVuSans.ttf|757076|1";
    /// <summary>
    /// xUnit makes a new instance for each test, so every test gets its own folder and none sees
    /// another's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "picture-cache-tests-" + Guid.NewGuid().ToString("N"));

    private string CachePath => Path.Combine(_folder, "pictures-50.bin");

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Pictures_stored_by_a_start_that_drew_them_all_are_read_back_by_the_next()
    {
        // The block closes the first cache before the second opens the same path.
        using (var first = PictureCache.Open(CachePath, Key))
        {
            Assert.Equal(0, first.Count);
            Store(first, "card-1", 3, 2, new Color(200, 10, 20, 255));
            Store(first, "arrow", 1, 4, new Color(250, 200, 0, 0));
            first.Complete(total: 2);
        }

        using var second = PictureCache.Open(CachePath, Key);
        Assert.Equal(2, second.Count);
        AssertPicture(second, "card-1", 3, 2, [200, 10, 20, 255]);
        // The colour under zero alpha must survive too, so storing may not clear or premultiply
        // it.
        AssertPicture(second, "arrow", 1, 4, [250, 200, 0, 0]);
        Assert.False(second.TryLoad("card-2", out _));
        // The finished cache is the only file left, with no part file beside it.
        Assert.Equal([CachePath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_start_that_ends_before_drawing_everything_leaves_no_file()
    {
        using (var cache = PictureCache.Open(CachePath, Key))
        {
            Store(cache, "card-1", 2, 2, new Color(1, 2, 3, 255));
            // One picture is stored but two are expected, so the set is incomplete and must not be
            // kept.
            cache.Complete(total: 2);
        }

        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_start_that_read_the_cache_does_not_write_it_again()
    {
        WriteCache(Key, ("card-1", 2, 2));
        var before = File.GetLastWriteTimeUtc(CachePath);

        using (var cache = PictureCache.Open(CachePath, Key))
        {
            Store(cache, "card-2", 2, 2, new Color(9, 9, 9, 255));
            cache.Complete(total: 1);
        }

        // A rewrite within the clock's resolution could leave the time unchanged, so the missing
        // card-2 below is the second proof.
        Assert.Equal(before, File.GetLastWriteTimeUtc(CachePath));
        using var again = PictureCache.Open(CachePath, Key);
        Assert.False(again.TryLoad("card-2", out _));
    }

    // Whatever is wrong with the file, it reads as empty, and the start draws and writes afresh.
    [Theory]
    [InlineData("another build")]
    [InlineData("truncated")]
    [InlineData("not a cache")]
    [InlineData("absurd size")]
    [InlineData("empty")]
    [InlineData("a flipped bit in the pixels")]
    [InlineData("pixels painted over")]
    [InlineData("a picture larger than the window's scale asks for")]
    public void A_foreign_or_damaged_file_reads_as_empty_and_is_replaced(string damage)
    {
        const int largestSide = 2;
        // The oversized picture is 3 by 3 and otherwise valid; only the limit of 2 passed to Open
        // below makes it unacceptable.
        var side = damage == "a picture larger than the window's scale asks for" ? largestSide + 1 : largestSide;
        WriteCache(damage == "another build" ? "build-0|0.5|4|DejaVuSans.ttf|757076|1" : Key, ("card-1", side, side));
        var bytes = File.ReadAllBytes(CachePath);
        // Counts back from the end: the only picture's pixels lie just before the checksum, at
        // four bytes each, so 16 bytes for a side of 2.
        var pixels = bytes.Length - PictureCache.ChecksumBytes - side * side * 4;
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(CachePath, bytes[..^3]);
                break;
            case "not a cache":
                bytes[0] ^= 0xFF;
                File.WriteAllBytes(CachePath, bytes);
                break;
            case "absurd size":
                // Overwrites four bytes of the fields just ahead of the pixels with 2147483647, a
                // size that must be refused and not allocated.
                BitConverter.TryWriteBytes(bytes.AsSpan(pixels - 8, 4), int.MaxValue);
                File.WriteAllBytes(CachePath, bytes);
                break;
            case "empty":
                File.WriteAllBytes(CachePath, []);
                break;
            case "a flipped bit in the pixels":
                // Byte 5 is the green of the second pixel; flipping this bit turns 8 into 12, so
                // the file keeps its length and layout and only the content differs.
                bytes[pixels + 5] ^= 0x04;
                File.WriteAllBytes(CachePath, bytes);
                break;
            case "pixels painted over":
                // Eight bytes are two whole pixels, which become opaque white.
                bytes.AsSpan(pixels, 8).Fill(0xFF);
                File.WriteAllBytes(CachePath, bytes);
                break;
        }

        // The cache must not only read as empty but also accept new pictures and replace the bad
        // file, as the second opening checks.
        using (var cache = PictureCache.Open(CachePath, Key, largestSide))
        {
            Assert.Equal(0, cache.Count);
            Assert.False(cache.TryLoad("card-1", out _));
            Store(cache, "card-1", 2, 2, new Color(40, 50, 60, 255));
            cache.Complete(total: 1);
        }

        using var replaced = PictureCache.Open(CachePath, Key, largestSide);
        AssertPicture(replaced, "card-1", 2, 2, [40, 50, 60, 255]);
    }

    // Opening a FIFO for reading waits for a writer that never comes.
    [Fact]
    public void A_cache_that_is_not_a_regular_file_is_ignored_without_opening_it()
    {
        Directory.CreateDirectory(_folder);
        var path = CachePath;
        System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();

        // Stays at -1 if the thread never gets as far as reading the count, so 0 can only come
        // from the cache.
        var count = -1;
        var opening = new Thread(() =>
        {
            using var cache = PictureCache.Open(path, Key);
            count = cache.Count;
        });
        // A background thread does not keep the test process alive if the opening blocks for good.
        opening.IsBackground = true;
        opening.Start();

        Assert.True(opening.Join(TimeSpan.FromSeconds(10)), "opening the cache waited");
        Assert.Equal(0, count);
    }

    [Fact]
    public void Part_files_of_starts_that_are_gone_are_removed_at_start()
    {
        Directory.CreateDirectory(_folder);
        // Gives the second part file the id of a process that is really running, so it must be
        // left alone.
        using var living = System.Diagnostics.Process.Start("sleep", ["30"])!;
        var gone = Path.Combine(_folder, "pictures-75.bin.2147483600.part");
        var running = Path.Combine(_folder, $"pictures-50.bin.{living.Id}.part");
        var other = Path.Combine(_folder, "notes.part");
        foreach (var file in new[] { gone, running, other })
        {
            File.WriteAllText(file, "half a cache");
        }

        try
        {
            using var cache = PictureCache.Open(CachePath, Key);

            // Only the part file with the dead id goes; notes.part carries no id and stays. The
            // ordinal sort puts it first, and the exact list also shows that opening alone creates
            // no file.
            Assert.Equal([other, running], Directory.GetFiles(_folder).Order(StringComparer.Ordinal));
        }
        finally
        {
            living.Kill();
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_no_error()
    {
        // A plain file stands where the cache's folder would have to be, so creating that folder
        // fails on every platform.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "picture-cache-blocker-" + Path.GetFileName(_folder)), "");
        var blocked = Path.Combine(Path.GetTempPath(), "picture-cache-blocker-" + Path.GetFileName(_folder), "pictures-50.bin");
        try
        {
            using var cache = PictureCache.Open(blocked, Key);
            Store(cache, "card-1", 2, 2, new Color(1, 1, 1, 255));
            cache.Complete(total: 1);
            Assert.False(File.Exists(blocked));
        }
        finally
        {
            // The parent of the blocked path is the blocking file itself. It lies outside the
            // test's folder, so Dispose would not remove it.
            File.Delete(Path.GetDirectoryName(blocked)!);
        }
    }

    /// <summary>
    /// Leaves a complete cache on disk: the total equals the number stored, and the cache is closed
    /// on return, so callers can read or damage the file at once.
    /// </summary>
    private void WriteCache(string key, params (string Name, int Width, int Height)[] pictures)
    {
        using var cache = PictureCache.Open(CachePath, key);
        foreach (var (name, width, height) in pictures)
        {
            Store(cache, name, width, height, new Color(7, 8, 9, 255));
        }

        cache.Complete(pictures.Length);
    }

    private static void Store(PictureCache cache, string name, int width, int height, Color colour)
    {
        var image = Raylib.GenImageColor(width, height, colour);
        try
        {
            // The image is freed as soon as this returns, so the cache cannot rely on its pixels
            // later.
            cache.Store(name, image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertPicture(PictureCache cache, string name, int width, int height, byte[] pixel)
    {
        // A loaded image belongs to the caller, which unloads it below even when a check fails.
        Assert.True(cache.TryLoad(name, out var image), $"{name} should be in the cache");
        try
        {
            // Size and format are checked before the raw pointer is read, since the span's length
            // assumes four bytes per pixel.
            Assert.Equal((width, height, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            var data = new ReadOnlySpan<byte>(image.Data, width * height * 4);
            for (var i = 0; i < width * height; i++)
            {
                Assert.Equal(pixel, data.Slice(i * 4, 4).ToArray());
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
