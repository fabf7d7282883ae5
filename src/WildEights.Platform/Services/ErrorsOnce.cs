namespace WildEights.Platform.Services;

/// <summary>
/// Writes each error line to <paramref name="log"/> once: for a failure the player can meet again
/// and again (a button pressed anew), where the log needs one line a cause, not one a press.
/// </summary>
public sealed class ErrorsOnce(ILog log)
{
    // Causes are few; a bound keeps a run of ever-new lines from growing the set without end.
    private const int MostRemembered = 64;

    private readonly HashSet<string> _written = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    /// <summary>Writes <paramref name="line"/> as an error unless it was written before.</summary>
    public void Error(string line)
    {
        lock (_gate)
        {
            if (_written.Contains(line))
            {
                return;
            }

            if (_written.Count < MostRemembered)
            {
                _written.Add(line);
            }
        }

        log.Error(line);
    }
}
