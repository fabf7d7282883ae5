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

        var home = HomeFolder.Of(environment);
        if (OperatingSystem.IsMacOS())
        {
            return home is not null ? Path.Combine(home, "Library", "Caches", "WildEights") : null;
        }

        // The XDG rule: an absolute XDG_CACHE_HOME, else ~/.cache.
        var xdg = environment["XDG_CACHE_HOME"] as string;
        return HomeFolder.IsAbsolute(xdg) ? Path.Combine(xdg!, "wildeights")
            : home is not null ? Path.Combine(home, ".cache", "wildeights")
            : null;
    }
}
