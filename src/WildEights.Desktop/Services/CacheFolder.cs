using System.Collections;

namespace WildEights.Desktop.Services;

/// <summary>Where the program keeps what it can make again but would rather not: the user's cache folder.</summary>
public static class CacheFolder
{
    /// <summary>The program's cache folder (not made yet), or null where the system names none.</summary>
    public static string? For(IDictionary environment)
    {
        if (OperatingSystem.IsWindows())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return local.Length > 0 ? Path.Combine(local, "WildEights", "Cache") : null;
        }

        var home = environment["HOME"] as string;
        if (OperatingSystem.IsMacOS())
        {
            return IsHome(home) ? Path.Combine(home!, "Library", "Caches", "WildEights") : null;
        }

        // The XDG rule: an absolute XDG_CACHE_HOME, else ~/.cache.
        var xdg = environment["XDG_CACHE_HOME"] as string;
        return Absolute(xdg) ? Path.Combine(xdg!, "wildeights")
            : IsHome(home) ? Path.Combine(home!, ".cache", "wildeights")
            : null;
    }

    private static bool Absolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    // A home that is not there (HOME=/nonexistent for a service account) is not ours to make.
    private static bool IsHome(string? path) => Absolute(path) && Directory.Exists(path);
}
