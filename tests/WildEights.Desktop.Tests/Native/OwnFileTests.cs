/*
 * Checks which paths FileKind.IsOwnRegularFile accepts, using real entries in a temporary folder
 * that is created with the test instance and removed by Dispose, plus one system file. On other
 * systems than Linux the test returns before it makes or asserts anything.
 */
using System.Diagnostics;
using WildEights.Desktop.Native;

namespace WildEights.Desktop.Tests.Native;

public sealed class OwnFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("wildeights-own-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A kept file is written through a link only to a regular file of the user, never for the superuser.
    [Fact]
    public void OnlyARegularFileOfAnOrdinaryUser_IsOwn()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var file = Path.Combine(_folder, "a.json");
        File.WriteAllText(file, "{}");
        File.CreateSymbolicLink(Path.Combine(_folder, "link"), file);
        using (var mkfifo = Process.Start("mkfifo", [Path.Combine(_folder, "fifo")]))
        {
            // The fifo must exist before it is checked: a path that is still missing is refused as
            // well, and the assertion would pass without having met a fifo.
            mkfifo.WaitForExit();
        }

        var superuser = Environment.UserName == "root";
        Assert.Equal(!superuser, FileKind.IsOwnRegularFile(file));
        Assert.Equal(!superuser, FileKind.IsOwnRegularFile(Path.Combine(_folder, "link")));
        Assert.False(FileKind.IsOwnRegularFile(_folder));
        Assert.False(FileKind.IsOwnRegularFile(Path.Combine(_folder, "fifo")));
        Assert.False(FileKind.IsOwnRegularFile(Path.Combine(_folder, "missing")));
        Assert.False(FileKind.IsOwnRegularFile("/etc/passwd"));
    }
}
