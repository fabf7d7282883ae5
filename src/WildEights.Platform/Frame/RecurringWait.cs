namespace WildEights.Platform.Frame;

/// <summary>
/// Timed sequences of one kind that wait once, then take their step: for a wait that comes back
/// again and again (an opponent's pause, the round's banner, a popup's time on the table). An
/// ended sequence is kept and started again, so a recurring wait allocates nothing.
/// </summary>
public sealed class RecurringWait(Action<int> step)
{
    private readonly Stack<Sequence> _spares = new();
    private readonly Action<int> _step = step;

    /// <summary>A sequence that waits <paramref name="seconds"/> of game time, then takes the step with <paramref name="argument"/>.</summary>
    public IEnumerator<Wait> After(float seconds, int argument = 0)
    {
        var sequence = _spares.Count > 0 ? _spares.Pop() : new Sequence(this);
        sequence.Begin(seconds, argument);
        return sequence;
    }

    private sealed class Sequence(RecurringWait owner) : IEnumerator<Wait>
    {
        private float _seconds;
        private int _argument;
        private bool _waited;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin(float seconds, int argument) => (_seconds, _argument, _waited) = (seconds, argument, false);

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = Wait.ForSeconds(_seconds);
                return true;
            }

            // Kept before the step, which may start the next wait at once.
            owner._spares.Push(this);
            owner._step(_argument);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
