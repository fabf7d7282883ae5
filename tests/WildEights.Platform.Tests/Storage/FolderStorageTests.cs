/*
 * Checks FolderStorage against real files in a temporary folder: reading, replacing, setting
 * damaged files aside, locking and writing through symbolic links. xUnit makes a new instance of
 * the class for each test case, so each gets its own folder, and Dispose deletes it with whatever
 * is left inside. The tests set up files, links and pipes directly and then go through the
 * storage, which reports failure by a state or by a false result with a problem text, not by
 * throwing.
 */
using System.Diagnostics;
using WildEights.Platform.Services;
using WildEights.Platform.Storage;

namespace WildEights.Platform.Tests.Storage;

public sealed class FolderStorageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wildeights-storage-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Write_ThenRead_GivesTheText_AndLeavesNoTemporaryFile()
    {
        // The folder "made" does not exist yet: reading from it must give Missing, and the first
        // write must create it. The second write goes over an existing file, and the é shows that
        // text outside ASCII survives the round trip.
        var storage = new FolderStorage(Path.Combine(_folder, "made"));
        Assert.Equal(StoredState.Missing, storage.Read("a.json").State);
        Assert.True(storage.TryWrite("a.json", "{\"é\": 1}", out _));
        Assert.True(storage.TryWrite("a.json", "{\"é\": 2}", out _));
        Assert.Equal(new StoredText(StoredState.Read, "{\"é\": 2}"), storage.Read("a.json"));
        Assert.Equal(["a.json"], Directory.GetFiles(Path.Combine(_folder, "made")).Select(Path.GetFileName));
    }

    [Fact]
    public void HugeFile_IsNotRead()
    {
        using (var huge = File.Create(Path.Combine(_folder, "a.json")))
        {
            // Sets the length to 2^32 bytes (4 GiB) without writing any content, so the file has
            // to be refused for its size and not for what it holds.
            huge.SetLength(1L << 32);
        }

        var read = new FolderStorage(_folder).Read("a.json");
        Assert.Equal(StoredState.Unreadable, read.State);
        Assert.Contains("larger", read.Problem);
    }

    [Fact]
    public void FolderInTheFilesPlace_IsUnreadable_AndCanBeSetAside()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "a.json", "inside"));
        var storage = new FolderStorage(_folder);
        Assert.Equal(StoredState.Unreadable, storage.Read("a.json").State);
        // The folder moves whole to a.json.bad, contents included, which frees the name a.json for
        // the write below.
        Assert.True(storage.TrySetAside("a.json", out _, out _));
        Assert.True(Directory.Exists(Path.Combine(_folder, "a.json.bad", "inside")));
        Assert.True(storage.TryWrite("a.json", "{}", out _));
    }

    [Fact]
    public async Task Pipe_IsNeverOpened()
    {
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
        // A read that blocks on the pipe makes WaitAsync throw a TimeoutException after 10
        // seconds, so the test fails instead of hanging. The exact state is left open, but it may
        // not be Missing, since something does stand at that path.
        var read = await reading.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.NotEqual(StoredState.Missing, read.State);
        Assert.Equal("", read.Text);
    }

    [Fact]
    public void NotUtf8_IsUnreadable()
    {
        // The bytes 0xFF and 0xFE never occur in valid UTF-8, so the file must be refused rather
        // than read with replacement characters.
        File.WriteAllBytes(Path.Combine(_folder, "a.json"), [0x7B, 0xFF, 0xFE, 0x7D]);
        Assert.Equal(StoredState.Unreadable, new FolderStorage(_folder).Read("a.json").State);
    }

    [Fact]
    public void SetAside_KeepsEveryEarlierCopy_AndWhenAllTenAreTakenLeavesTheFileWhereItIs()
    {
        var storage = new FolderStorage(_folder);
        // A folder already has the first name, a.json.bad, so the copies start at a.json.2.bad.
        // The loop counter matches the suffix: damage 2 goes to a.json.2.bad and damage 10 to
        // a.json.10.bad, which makes ten names taken, and damage 11 finds none free.
        Directory.CreateDirectory(Path.Combine(_folder, "a.json.bad"));
        File.WriteAllText(Path.Combine(_folder, "a.json.bad", "the player's own"), "mine");
        var keptAs = new List<string>();
        for (var damage = 2; damage <= 11; damage++)
        {
            File.WriteAllText(Path.Combine(_folder, "a.json"), $"damage {damage}");
            var moved = storage.TrySetAside("a.json", out var name, out var problem);
            if (damage <= 10)
            {
                Assert.True(moved, problem);
                keptAs.Add(name);
            }
            else
            {
                Assert.False(moved);
                Assert.Contains("remove some", problem);
            }
        }

        Assert.Equal(Enumerable.Range(2, 9).Select(n => $"a.json.{n}.bad"), keptAs);
        Assert.All(Enumerable.Range(2, 9), n => Assert.Equal($"damage {n}", File.ReadAllText(Path.Combine(_folder, $"a.json.{n}.bad"))));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_folder, "a.json.bad", "the player's own")));
        Assert.Equal("damage 11", File.ReadAllText(Path.Combine(_folder, "a.json")));
    }

    [Fact]
    public void ByteOrderMark_IsReadAsTheTextAfterIt()
    {
        File.WriteAllBytes(Path.Combine(_folder, "a.json"), [0xEF, 0xBB, 0xBF, .. "{\"é\": 1}"u8]);
        Assert.Equal(new StoredText(StoredState.Read, "{\"é\": 1}"), new FolderStorage(_folder).Read("a.json"));
    }

    // Root reads a file at mode 000 all the same, so the failure itself is given here.
    [Fact]
    public void ReadRefusedForLackOfPermission_IsForbidden_NotDamaged()
    {
        Assert.Equal(StoredState.Forbidden, FolderStorage.Failed(new UnauthorizedAccessException("Access to the path is denied.")).State);
        Assert.Equal(StoredState.Unreadable, FolderStorage.Failed(new IOException("Input/output error")).State);
    }

    [Fact]
    public void Write_RemovesTheTemporaryFilesOfRunsThatHaveEnded_AndNoOtherFile()
    {
        int ended;
        // Runs a process to its end to get an id that a real process had and that no longer names
        // a running one.
        using (var gone = Process.Start("true"))
        {
            gone.WaitForExit();
            ended = gone.Id;
        }

        string[] left = [$"settings.json.{ended}.tmp", $"match.json.{ended}.tmp"];
        // Each name fails the test for removal in its own way: process 1 is still running on Unix,
        // notes.tmp holds no id, the third does not end in .tmp, and x is not a number. The names
        // to be removed include match.json, so a write to settings.json also clears what was left
        // for other files.
        string[] kept = ["settings.json.1.tmp", "notes.tmp", $"settings.json.{ended}.tmp.txt", "settings.json.x.tmp"];
        foreach (var name in left.Concat(kept))
        {
            File.WriteAllText(Path.Combine(_folder, name), "half");
        }

        Assert.True(new FolderStorage(_folder).TryWrite("settings.json", "{}", out _));

        Assert.All(left, name => Assert.False(File.Exists(Path.Combine(_folder, name)), name));
        Assert.All(kept, name => Assert.True(File.Exists(Path.Combine(_folder, name)), name));
    }

    [Fact]
    public void Lock_IsHeldByOneStorageAtATime_AndTheOtherWaitsOnlyABoundedWhile()
    {
        var first = new FolderStorage(_folder);
        var second = new FolderStorage(_folder, lockWait: TimeSpan.FromMilliseconds(200));
        Assert.True(first.TryLock(out var held, out _));
        var waited = Stopwatch.StartNew();
        Assert.False(second.TryLock(out _, out var problem));
        // The wait is set to 200 ms. The lower bound of 0.1 s shows that the second storage did
        // wait, with some room for timing, and the upper bound that it gave up.
        Assert.InRange(waited.Elapsed.TotalSeconds, 0.1, 10);
        Assert.Contains("another run", problem);

        held.Dispose();
        Assert.True(second.TryLock(out var again, out problem), problem);
        again.Dispose();
    }

    [Fact]
    public void Mark_IsHeldByOneHolderAtATime_WithoutWaiting_AndIsNoMarkWhereNoneCanBeMade()
    {
        var first = new FolderStorage(_folder);
        var second = new FolderStorage(_folder);
        Assert.True(first.TryHold("m.lock", out var held));
        var waited = Stopwatch.StartNew();
        Assert.False(second.TryHold("m.lock", out _));
        // The storage that holds the mark is refused as well, so the mark belongs to the handle
        // and not to the storage object.
        Assert.False(first.TryHold("m.lock", out _));
        Assert.InRange(waited.Elapsed.TotalSeconds, 0, 1);

        held.Dispose();
        Assert.True(second.TryHold("m.lock", out var again));
        again.Dispose();

        // An ordinary file stands where the storage's folder should be, so no mark can be made
        // there. TryHold still answers true and gives an object to dispose, so the caller can
        // carry on without a mark.
        File.WriteAllText(Path.Combine(_folder, "file"), "");
        Assert.True(new FolderStorage(Path.Combine(_folder, "file")).TryHold("m.lock", out var none));
        none.Dispose();
    }

    // Settings kept with the player's other files, linked into the folder: the link goes on naming them.
    [Fact]
    public void Write_ThroughALink_ReplacesTheFileItNames_AndKeepsTheLink()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "dotfiles")).FullName;
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "config")).FullName;
        File.WriteAllText(Path.Combine(elsewhere, "a.json"), "old");
        // The target is relative to the link's own folder, config. The predicate compares with the
        // absolute path, so the write goes through only if the storage hands it the resolved
        // target.
        File.CreateSymbolicLink(Path.Combine(folder, "a.json"), Path.Combine("..", "dotfiles", "a.json"));
        var allowed = Path.Combine(elsewhere, "a.json");
        var storage = new FolderStorage(folder, writesThroughLinkTo: target => target == allowed);

        Assert.True(storage.TryWrite("a.json", "new", out var problem), problem);

        Assert.NotNull(new FileInfo(Path.Combine(folder, "a.json")).LinkTarget);
        Assert.Equal("new", File.ReadAllText(allowed));
        Assert.Equal(["a.json"], Directory.GetFiles(elsewhere).Select(Path.GetFileName));
    }

    // A link to a file not allowed (another user's, or any followed by the superuser) is replaced, never written through.
    [Fact]
    public void Write_ThroughALinkNotAllowed_ReplacesTheLink_AndLeavesTheFileItNames()
    {
        var elsewhere = Directory.CreateDirectory(Path.Combine(_folder, "system")).FullName;
        var folder = Directory.CreateDirectory(Path.Combine(_folder, "config")).FullName;
        File.WriteAllText(Path.Combine(elsewhere, "a.json"), "theirs");
        File.CreateSymbolicLink(Path.Combine(folder, "a.json"), Path.Combine(elsewhere, "a.json"));

        Assert.True(new FolderStorage(folder, writesThroughLinkTo: _ => false).TryWrite("a.json", "new", out var problem), problem);

        // LinkTarget is null for an ordinary file, so this shows that the link itself was
        // replaced.
        Assert.Null(new FileInfo(Path.Combine(folder, "a.json")).LinkTarget);
        Assert.Equal("new", File.ReadAllText(Path.Combine(folder, "a.json")));
        Assert.Equal("theirs", File.ReadAllText(Path.Combine(elsewhere, "a.json")));
    }
}
