using System.Collections;

namespace WildEights.Desktop.Services;

/// <summary>The user's home folder, as the folders the program keeps things in are found from it.</summary>
public static class HomeFolder
{
    /// <summary>HOME when it names a folder that is there, else null: a home that is missing (HOME=/nonexistent for a service account) is not ours to make.</summary>
    public static string? Of(IDictionary environment) =>
        environment["HOME"] as string is { } home && IsAbsolute(home) && Directory.Exists(home) ? home : null;

    /// <summary>Whether <paramref name="path"/> is a whole path (the XDG variables count only then).</summary>
    public static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);
}
