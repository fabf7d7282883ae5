/*
 * Looks up a command by trying each PATH folder in order and returning the first file with that
 * name.
 */
namespace WildEights.Desktop.Tests.Program;

internal static class ToolPath
{
    /// <summary>The full path of <paramref name="tool"/> on PATH, or null.</summary>
    public static string? Find(string tool)
    {
        // An unset PATH gives no folders, so the result is null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, tool);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
