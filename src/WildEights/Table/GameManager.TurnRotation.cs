using WildEights.Platform.Frame;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Seconds an opponent waits before it moves.</summary>
    public const float OpponentDelaySeconds = 1.0f;

    /// <summary>Ends the round after four passes in a row, or hands the turn to the next player.</summary>
    public void whoNext()
    {
        if (LevelOver || GameOver)
        {
            return;
        }

        if (allPass >= 4)
        {
            roundOver(0);
            return;
        }

        passCtr = 0;
        switch (turn)
        {
            case 1:
                turn = 2;
                StartCoroutine(playNow());
                break;
            case 2:
                turn = 3;
                StartCoroutine(playNow());
                break;
            case 3:
                turn = 4;
                StartCoroutine(playNow());
                break;
            case 4:
                passPossible = getPassPossible();
                turn = 1;
                PlayCue(turnSnd);
                break;
        }
    }

    /// <summary>Waits a second, then lets the opponent whose number is in <see cref="turn"/> move.</summary>
    public IEnumerator<Wait> playNow()
    {
        var delay = _spareDelays.Count > 0 ? _spareDelays.Pop() : new OpponentDelay(this);
        delay.Begin();
        return delay;
    }

    // Every opponent move waits a second: the waits are kept and used again, as the glides are.
    private readonly Stack<OpponentDelay> _spareDelays = new();

    /// <summary>The sequence of <see cref="playNow"/>: the first step waits the delay, the second moves.</summary>
    private sealed class OpponentDelay(GameManager table) : IEnumerator<Wait>
    {
        private bool _waited;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin() => _waited = false;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = Wait.ForSeconds(OpponentDelaySeconds * table.timeScale);
                return true;
            }

            // Kept before the move, which may start the next delay at once.
            table._spareDelays.Push(this);
            table.playAI();
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
