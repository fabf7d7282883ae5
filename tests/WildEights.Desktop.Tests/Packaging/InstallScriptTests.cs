/*
 * Runs the Linux install script under /bin/sh in a temporary home folder and checks what its
 * --remove option deletes and what it spares. The test builds a folder like the unpacked archive,
 * installs from it, plants cache and settings files, removes, and looks at what remains. Both
 * script runs get the same environment, so removal works on the same folders as the installation.
 */
using System.Diagnostics;
using WildEights.Desktop.Tests.Program;

namespace WildEights.Desktop.Tests.Packaging;

public class InstallScriptTests
{
    /// <summary>
    /// ABSOLUTE is a marker, because the real path lies under a home folder created only at run
    /// time. Unset (null) or relative values are expected to end in .cache under that home.
    /// </summary>
    [Theory]
    [InlineData(null, ".cache")]
    [InlineData("relative/cache", ".cache")]
    [InlineData("ABSOLUTE", "xdg-cache")]
    public void Remove_TakesThePictureCacheAway_AndLeavesTheRestOfTheCacheAndTheSettings(string? xdgCache, string cacheUnderHome)
    {
        var home = Directory.CreateTempSubdirectory("wildeights-install-").FullName;
        try
        {
            // Null entries are removed from the script's environment, so a value inherited from
            // the machine running the tests cannot lead it out of the temporary home.
            var environment = new Dictionary<string, string?>
            {
                ["HOME"] = home,
                ["XDG_DATA_HOME"] = null,
                ["XDG_CACHE_HOME"] = xdgCache == "ABSOLUTE" ? Path.Combine(home, "xdg-cache") : xdgCache,
            };
            var unpacked = Unpacked(home);
            Assert.Equal(0, Run(environment, Path.Combine(unpacked, "install.sh")));
            var pictures = Path.Combine(home, cacheUnderHome, "wildeights", "pictures-1280.bin");
            var otherCache = Path.Combine(home, cacheUnderHome, "another-program", "kept");
            var settings = Path.Combine(home, ".config", "wildeights", "settings.json");
            // Planted after installing, so that removal finds a picture cache to delete and two
            // neighbours to spare.
            foreach (var file in new[] { pictures, otherCache, settings })
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, "x");
            }

            Assert.Equal(0, Run(environment, Path.Combine(unpacked, "install.sh"), "--remove"));

            Assert.False(Directory.Exists(Path.GetDirectoryName(pictures)), "the picture cache is left behind");
            Assert.False(File.Exists(Path.Combine(home, ".local", "bin", "wildeights")));
            Assert.True(File.Exists(otherCache));
            Assert.True(File.Exists(settings));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    // What the Linux archive unpacks to, with stand-ins for the program and its pictures.
    private static string Unpacked(string home)
    {
        var folder = Path.Combine(home, "unpacked");
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(RepositoryRoot(), "packaging", "linux", "install.sh"), Path.Combine(folder, "install.sh"));
        File.WriteAllText(Path.Combine(folder, "wildeights.desktop"), "[Desktop Entry]\nType=Application\nName=Wild Eights\nExec=wildeights\n");
        foreach (var file in new[] { "wildeights", "libraylib.so", "wildeights-help.html" })
        {
            File.WriteAllText(Path.Combine(folder, file), "");
        }

        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icons = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(icons);
            File.WriteAllText(Path.Combine(icons, "wildeights.png"), "");
        }

        return folder;
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder holding WildEights.slnx; going past the file
        // system root makes folder null, which ends in the exception.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "WildEights.slnx")))
        {
            folder = folder.Parent;
        }

        return folder?.FullName ?? throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
    }

    private static int Run(Dictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        DesktopProcess.SetEnvironment(start, environment);

        using var process = Process.Start(start)!;
        // Standard output is drained in the background while standard error is read, because a
        // script blocked on a full pipe would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "install.sh did not finish");
        // A failing script stops the test here with its own messages, so callers can only receive
        // 0.
        Assert.True(process.ExitCode == 0, errors + output.Result);
        return process.ExitCode;
    }
}
