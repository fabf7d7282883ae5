namespace WildEights.Desktop.Services;

/// <summary>Writes what a command prints; standard output full or closed is said in one line, not a stack trace.</summary>
internal static class StandardOutput
{
    /// <summary>Writes <paramref name="text"/> to <paramref name="output"/>; the exit code: 0, or 1 when it could not be written.</summary>
    public static int Write(TextWriter output, string text, TextWriter error)
    {
        try
        {
            output.Write(text);
            output.Flush();
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A closed descriptor comes as access denied, with the system's own words inside.
            error.WriteLine($"wildeights: cannot write to standard output: {(e.InnerException ?? e).Message}");
            return 1;
        }
    }
}
