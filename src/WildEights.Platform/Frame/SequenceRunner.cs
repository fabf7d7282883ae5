using System.Runtime.InteropServices;

namespace WildEights.Platform.Frame;

/// <summary>
/// Runs timed sequences (C# iterators yielding <see cref="Wait"/>). A sequence's first step runs
/// inside <see cref="Start"/>; later steps are resumed by the frame loop once their wait is over.
/// Sequences are never awaited and never cancelled; they end with their scene, or when it starts again.
/// </summary>
public sealed class SequenceRunner(GameClock clock, FaultPolicy faults)
{
    private readonly List<Pending> _pending = [];

    private struct Pending
    {
        public IEnumerator<Wait> Routine;
        public double Deadline;
        public long StepFrame;
        public bool NextFrame;
    }

    /// <summary>Sequences still waiting.</summary>
    public int Count => _pending.Count;

    /// <summary>True when some sequence waits for the next frame (a glide in flight, say).</summary>
    public bool AnyWaitingForNextFrame
    {
        get
        {
            // Over the list as a span: asked at every frame, the list's enumerator copied each entry and checked the list's version.
            foreach (ref readonly var p in CollectionsMarshal.AsSpan(_pending))
            {
                if (p.NextFrame)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The earliest game time at which a timed wait ends, or null when none is pending.</summary>
    public double? NextDeadline
    {
        get
        {
            double? next = null;
            foreach (ref readonly var p in CollectionsMarshal.AsSpan(_pending))
            {
                if (!p.NextFrame && (next is null || p.Deadline < next))
                {
                    next = p.Deadline;
                }
            }

            return next;
        }
    }

    /// <summary>Starts a sequence: runs its first step now, then keeps it until it finishes.</summary>
    public void Start(IEnumerator<Wait> routine)
    {
        var pending = new Pending { Routine = routine };
        if (Step(ref pending))
        {
            _pending.Add(pending);
        }
    }

    /// <summary>Resumes, in start order, every sequence whose wait is over.</summary>
    internal void ResumeDue()
    {
        // Sequences started while resuming are appended and wait for a later frame.
        var count = _pending.Count;
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            var p = _pending[read];
            var due = p.NextFrame ? p.StepFrame < clock.Frame : clock.Now >= p.Deadline - 1e-6;
            var alive = !due || Step(ref p);
            if (alive)
            {
                _pending[write++] = p;
            }
        }

        for (var read = count; read < _pending.Count; read++)
        {
            _pending[write++] = _pending[read];
        }

        _pending.RemoveRange(write, _pending.Count - write);
    }

    /// <summary>Drops every pending sequence (the scene has ended or starts again).</summary>
    internal void Clear() => _pending.Clear();

    private bool Step(ref Pending pending)
    {
        var routine = pending.Routine;
        try
        {
            if (!routine.MoveNext())
            {
                return false;
            }
        }
        catch (Exception e) when (faults.Handle(e))
        {
            return false;
        }

        var wait = routine.Current;
        pending.StepFrame = clock.Frame;
        pending.NextFrame = wait.IsNextFrame;
        pending.Deadline = wait.IsNextFrame ? 0 : clock.Now + wait.Seconds;
        return true;
    }
}
