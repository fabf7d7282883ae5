/*
 * Runs the folder storage against a real temporary folder, covering the ordinary write and read as
 * well as things in the file's place that cannot be read as text: a huge file, a folder, a pipe
 * and invalid UTF-8. Such cases must come back as a state, not as an exception or a hang. Setting
 * a file aside renames it with a .bad ending and frees its name.
 */
using System.Diagnostics;
using WildEights.Platform.Services;
using WildEights.Platform.Storage;

namespace WildEights.Platform.Tests.Storage;

public sealed class FolderStorageTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each test has a folder of its own, which
    /// Dispose deletes with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("wildeights-storage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Write_ThenRead_GivesTheText_AndLeavesNoTemporaryFile()
    {
        // The subfolder does not exist yet: reading from it must report Missing, and the first
        // write must create it.
        var storage = new FolderStorage(Path.Combine(_folder, "made"));
        Assert.Equal(StoredState.Missing, storage.Read("a.json").State);
        Assert.True(storage.TryWrite("a.json", "{\"é\": 1}", out _));
        // The second write goes over an existing file, and the accented letter shows that text
        // beyond ASCII survives.
        Assert.True(storage.TryWrite("a.json", "{\"é\": 2}", out _));
        Assert.Equal(new StoredText(StoredState.Read, "{\"é\": 2}"), storage.Read("a.json"));
        Assert.Equal(["a.json"], Directory.GetFiles(Path.Combine(_folder, "made")).Select(Path.GetFileName));
    }

    [Fact]
    public void HugeFile_IsNotRead()
    {
        using (var huge = File.Create(Path.Combine(_folder, "a.json")))
        {
            // Sets a length of 4 GiB without writing that much data.
            huge.SetLength(1L << 32);
        }

        var read = new FolderStorage(_folder).Read("a.json");
        Assert.Equal(StoredState.Unreadable, read.State);
        Assert.Contains("larger", read.Problem);
    }

    [Fact]
    public void FolderInTheFilesPlace_IsUnreadable_AndCanBeSetAside()
    {
        // The folder is not empty, so setting it aside has to move its contents as well.
        Directory.CreateDirectory(Path.Combine(_folder, "a.json", "inside"));
        var storage = new FolderStorage(_folder);
        Assert.Equal(StoredState.Unreadable, storage.Read("a.json").State);
        Assert.True(storage.TrySetAside("a.json", out _));
        Assert.True(Directory.Exists(Path.Combine(_folder, "a.json.bad", "inside")));
        // With the folder out of the way, the name can be written again.
        Assert.True(storage.TryWrite("a.json", "{}", out _));
    }

    [Fact]
    public async Task Pipe_IsNeverOpened()
    {
        // The mkfifo command is not part of Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var pipe = Path.Combine(_folder, "a.json");
        using (var mkfifo = Process.Start("mkfifo", [pipe]))
        {
            mkfifo.WaitForExit();
        }

        // Opening a pipe with no writer would wait for ever; the read must come back at once.
        var reading = Task.Run(() => new FolderStorage(_folder).Read("a.json"));
        // A read that blocks ends in a TimeoutException after ten seconds instead of hanging the
        // test run.
        var read = await reading.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.NotEqual(StoredState.Missing, read.State);
        Assert.Equal("", read.Text);
    }

    [Fact]
    public void NotUtf8_IsUnreadable()
    {
        // The bytes 0xFF and 0xFE cannot occur in valid UTF-8.
        File.WriteAllBytes(Path.Combine(_folder, "a.json"), [0x7B, 0xFF, 0xFE, 0x7D]);
        Assert.Equal(StoredState.Unreadable, new FolderStorage(_folder).Read("a.json").State);
    }

    [Fact]
    public void SetAside_ReplacesAnOlderBadFile()
    {
        var storage = new FolderStorage(_folder);
        File.WriteAllText(Path.Combine(_folder, "a.json.bad"), "old");
        File.WriteAllText(Path.Combine(_folder, "a.json"), "new");
        Assert.True(storage.TrySetAside("a.json", out _));
        Assert.Equal("new", File.ReadAllText(Path.Combine(_folder, "a.json.bad")));
        Assert.Equal(StoredState.Missing, storage.Read("a.json").State);
    }
}
