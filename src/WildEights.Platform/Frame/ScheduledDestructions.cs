/*
 * Holds targets with absolute due times on the game clock, so holding the clock postpones their
 * removal. Schedule appends entries, and RunDue destroys the due ones and keeps the rest in order.
 * NextDeadline scans them all, since they are not sorted by due time.
 */
using System.Runtime.InteropServices;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Frame;

/// <summary>Objects to remove from the scene once a delay of game time has passed.</summary>
internal sealed class ScheduledDestructions(GameClock clock)
{
    private readonly List<(SceneObject Target, double Due)> _pending = [];

    public double? NextDeadline
    {
        get
        {
            double? next = null;
            foreach (ref readonly var entry in CollectionsMarshal.AsSpan(_pending))
            {
                var due = entry.Due;
                if (next is null || due < next)
                {
                    next = due;
                }
            }

            return next;
        }
    }

    public int Count => _pending.Count;

    public void Clear() => _pending.Clear();

    /// <summary>
    /// A negative delay counts as zero, making the target due at the next RunDue.
    /// </summary>
    public void Schedule(SceneObject target, float delaySeconds) =>
        _pending.Add((target, clock.Now + Math.Max(0f, delaySeconds)));

    public void RunDue(Scene scene)
    {
        var write = 0;
        // Count is read again on each pass, so entries added during a destruction are visited too.
        for (var read = 0; read < _pending.Count; read++)
        {
            var entry = _pending[read];
            // The slack absorbs rounding in the summed frame times.
            if (clock.Now >= entry.Due - 1e-6)
            {
                scene.DestroyNow(entry.Target);
            }
            else
            {
                _pending[write++] = entry;
            }
        }

        // With due times 1, 3, 2 at time 2, the 3 moves to slot 0 and the last two slots go.
        _pending.RemoveRange(write, _pending.Count - write);
    }
}
