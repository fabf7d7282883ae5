using System.Runtime.InteropServices;

namespace WildEights.Desktop.Tests.Program;

/// <summary>A Linux system without the X11 library (a Wayland-only one): the program says so in one line instead of crashing.</summary>
public sealed class MissingX11LibraryTests
{
    [HiddenLibraryFact]
    public void WithoutLibX11_OneLineAndExitCode1_NotANativeCrash()
    {
        var library = new FileInfo(HiddenLibraryFactAttribute.LibX11!).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? HiddenLibraryFactAttribute.LibX11!;
        var unshare = ToolPath.Find("unshare")!;
        var mount = ToolPath.Find("mount")!;
        var built = ProgramLaunch.Built;

        // An empty file mounted over the library, in a mount namespace of the program's own.
        var launch = new ProgramLaunch(unshare, ["--mount", "--propagation", "private", "/bin/sh", "-c", "\"$1\" --bind /dev/null \"$2\" && shift 2 && exec \"$@\"", "sh", mount, library, built.FileName, .. built.LeadingArgs]);
        var (exitCode, _, errors) = DesktopProcess.Run(launch, new Dictionary<string, string?> { ["DISPLAY"] = ":0", ["WAYLAND_DISPLAY"] = null }, "--mute");

        Assert.Equal(1, exitCode);
        Assert.Equal("wildeights: the X11 library (libX11.so.6) is missing (Debian: apt-get install libx11-6; under Wayland the game needs XWayland)\n", errors);
    }
}

/// <summary>Runs where the test may hide a library from the program: as root on Linux, with unshare and mount, and libX11 installed to hide.</summary>
public sealed partial class HiddenLibraryFactAttribute : FactAttribute
{
    private static readonly string[] LibraryFolders = ["/usr/lib/x86_64-linux-gnu", "/usr/lib64", "/usr/lib", "/lib/x86_64-linux-gnu"];

    public HiddenLibraryFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || geteuid() != 0 || ToolPath.Find("unshare") is null || ToolPath.Find("mount") is null || LibX11 is null)
        {
            Skip = "needs Linux, root, unshare and mount, and libX11 installed to hide from the program";
        }
    }

    /// <summary>Where the system keeps libX11.so.6, or null.</summary>
    public static string? LibX11 => LibraryFolders.Select(f => Path.Combine(f, "libX11.so.6")).FirstOrDefault(File.Exists);

    [LibraryImport("libc")]
    private static partial uint geteuid();
}
