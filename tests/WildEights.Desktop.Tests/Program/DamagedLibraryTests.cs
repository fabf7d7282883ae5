/*
 * Damages the native library of a throwaway copy of the program, starts that copy and checks the
 * single error line and the exit code. The copy comes either from the build output or from the
 * unpacked release archive, and both routes meet in one shared method that applies the damage,
 * runs the program and checks the result. The damage is chosen by name, and the same strings steer
 * the table of cases, the switch that does the damage and the special cases in the checks.
 */
using System.Diagnostics;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// The raylib library beside the program missing or damaged, or another libX11 found first: one
/// line that says what is wrong and how to mend it, and exit code 1. These used to end in a
/// stack trace, a bus error, a wait for ever or a missing function.
/// </summary>
public sealed class DamagedLibraryTests
{
    /// <summary>
    /// Each row pairs a damage name with a fragment of the expected error. A name must be spelled
    /// the same here and in the code that acts on it, since an unknown one damages nothing.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "missing", "libraylib.so is missing beside the program in " },
        { "empty", "libraylib.so is empty: " },
        { "text", "libraylib.so is not a library: " },
        { "a folder", "libraylib.so is not a file: " },
        { "a pipe", "libraylib.so is not a file: " },
        { "cut short", "libraylib.so is cut short: " },
        { "another library", "libraylib.so is not raylib (it has no InitWindow): " },
        { "another libX11 first on the library path", "the X11 library (libX11.so.6) found is not the whole X11 library: it has no XOpenDisplay" },
    };

    // The program as built, copied so that its library can be damaged without touching the other tests'.
    [Theory]
    [MemberData(nameof(Damages))]
    public void BuiltProgram_WithADamagedLibrary_SaysSoInOneLine(string damage, string expected)
    {
        var copy = Directory.CreateTempSubdirectory("wildeights-damaged-library-").FullName;
        try
        {
            // GetFiles returns only the files directly in the folder, so the library, which lies
            // deeper, is copied separately below.
            foreach (var file in Directory.GetFiles(AppContext.BaseDirectory))
            {
                File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
            }

            var native = Path.Combine(copy, "runtimes", "linux-x64", "native");
            Directory.CreateDirectory(native);
            File.Copy(Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so"), Path.Combine(native, "libraylib.so"));
            // ProgramLaunch.Built would start the program beside the tests, with its intact
            // library, so the launch names the copy.
            var launch = new ProgramLaunch("dotnet", [Path.Combine(copy, "WildEights.Desktop.dll")]);
            StartsWithOneLine(launch, Path.Combine(native, "libraylib.so"), copy, damage, expected);
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    /// <summary>The same in the unpacked archive (run from <see cref="PublishedProgramTests"/>, where CI names the archive).</summary>
    internal static void InUnpackedArchive(string damage, string expected)
    {
        var unpacked = Directory.CreateTempSubdirectory("wildeights-damaged-archive-").FullName;
        try
        {
            using (var tar = Process.Start("tar", ["-xzf", Environment.GetEnvironmentVariable(PublishedProgramTests.ArchiveVariable)!, "-C", unpacked]))
            {
                tar.WaitForExit();
                Assert.Equal(0, tar.ExitCode);
            }

            // In the archive the library lies beside the executable, not under
            // runtimes/linux-x64/native as in the build output.
            var folder = Path.Combine(unpacked, "wildeights");
            StartsWithOneLine(new ProgramLaunch(Path.Combine(folder, "wildeights"), []), Path.Combine(folder, "libraylib.so"), unpacked, damage, expected);
        }
        finally
        {
            Directory.Delete(unpacked, recursive: true);
        }
    }

    /// <summary>
    /// The library must belong to a copy the caller deletes afterwards, because it is altered in
    /// place; scratch is a folder in that same copy, so whatever is added there goes with it.
    /// </summary>
    private static void StartsWithOneLine(ProgramLaunch launch, string library, string scratch, string damage, string expected)
    {
        var x11 = HiddenLibraryFactAttribute.LibX11 ?? throw new InvalidOperationException("libX11.so.6 is needed (Debian: libx11-6)");
        // A display that answers where there is one, so that nothing but the library stands in the way.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = Environment.GetEnvironmentVariable("DISPLAY") ?? ":4711", ["WAYLAND_DISPLAY"] = null };
        Damage(library, x11, damage);
        if (damage == "another libX11 first on the library path")
        {
            var path = Directory.CreateDirectory(Path.Combine(scratch, "wrong-x11")).FullName;
            // Damage has no case for this name, so the library is still whole here. Under the name
            // libX11.so.6 it serves as a loadable library that lacks XOpenDisplay.
            File.Copy(library, Path.Combine(path, "libX11.so.6"));
            environment["LD_LIBRARY_PATH"] = path;
        }

        // DesktopProcess adds --verbose ahead of --mute, so the single-line check below also
        // requires that no tracing line is written before the failure.
        var (exitCode, output, errors) = DesktopProcess.Run(launch, environment, "--mute");

        Assert.Equal(1, exitCode);
        Assert.Empty(output);
        Assert.StartsWith("wildeights: ", errors, StringComparison.Ordinal);
        Assert.Contains(expected, errors, StringComparison.Ordinal);
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The two excluded cases are not held to this ending, as unpacking again is the remedy
        // checked only for a library file that is present but bad.
        if (damage != "missing" && !damage.StartsWith("another libX11", StringComparison.Ordinal))
        {
            Assert.EndsWith(": unpack the archive again to mend it\n", errors, StringComparison.Ordinal);
        }
    }

    private static void Damage(string library, string x11, string damage)
    {
        switch (damage)
        {
            case "missing":
                File.Delete(library);
                break;
            case "empty":
                File.WriteAllBytes(library, []);
                break;
            case "text":
                File.WriteAllText(library, "not a library, a note someone saved over it\n");
                break;
            case "a folder":
                // The file has to go first, because a folder cannot be created where a file of
                // that name exists; the same holds for the pipe below.
                File.Delete(library);
                Directory.CreateDirectory(library);
                break;
            case "a pipe":
                // Opening a pipe that has no writer blocks, so a program that simply opened it
                // would hang until DesktopProcess.Run gives up after 60 seconds.
                File.Delete(library);
                using (var mkfifo = Process.Start("mkfifo", [library]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "cut short":
                var whole = File.ReadAllBytes(library);
                // Keeps the first half, rounded down (1001 bytes would leave 500), so the file
                // still begins like a library, unlike the text case.
                File.WriteAllBytes(library, whole[..(whole.Length / 2)]);
                break;
            case "another library":
                // A genuine library that loads but has no InitWindow, so only a check for raylib's
                // own functions can tell it apart.
                File.Copy(x11, library, overwrite: true);
                break;
        }
    }
}
