using System.Collections;

namespace WildEights.Desktop.Services;

/// <summary>Where the program keeps the player's settings, statistics and a match to go on with: the user's configuration folder.</summary>
public static class ConfigFolder
{
    /// <summary>The program's configuration folder (not made yet), or null where the system names none.</summary>
    public static string? For(IDictionary environment)
    {
        if (OperatingSystem.IsWindows())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
            return roaming.Length > 0 ? Path.Combine(roaming, "WildEights") : null;
        }

        var home = HomeFolder.Of(environment);
        if (OperatingSystem.IsMacOS())
        {
            return home is not null ? Path.Combine(home, "Library", "Application Support", "WildEights") : null;
        }

        // The XDG rule: an absolute XDG_CONFIG_HOME, else ~/.config.
        var xdg = environment["XDG_CONFIG_HOME"] as string;
        return HomeFolder.IsAbsolute(xdg) ? Path.Combine(xdg!, "wildeights")
            : home is not null ? Path.Combine(home, ".config", "wildeights")
            : null;
    }
}
