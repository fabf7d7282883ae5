namespace WildEights.Simulation;

/// <summary>
/// The run's trace file, written in match order whatever order the matches end in: a match's
/// lines wait until every earlier match's lines are written.
/// </summary>
internal sealed class OrderedTrace(Stream file) : IDisposable
{
    private readonly Dictionary<int, byte[]> _waiting = [];
    private int _next;
    private int _last = int.MaxValue;

    /// <summary>The lines of match <paramref name="match"/> (0 for the first).</summary>
    public void Add(int match, byte[] lines)
    {
        lock (_waiting)
        {
            _waiting[match] = lines;
            while (_next <= _last && _waiting.Remove(_next, out var ready))
            {
                WildEights.Trace.WholeLines.Append(file, ready);
                _next++;
            }
        }
    }

    /// <summary>Nothing after match <paramref name="match"/> is written: the run ends with it.</summary>
    public void StopAfter(int match)
    {
        lock (_waiting)
        {
            _last = Math.Min(_last, match);
        }
    }

    /// <inheritdoc/>
    public void Dispose() => file.Dispose();
}
