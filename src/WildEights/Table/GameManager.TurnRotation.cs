using WildEights.Platform.Frame;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Seconds an opponent waits before it moves.</summary>
    public const float OpponentDelaySeconds = 1.0f;

    /// <summary>After a move the rules have handed the turn on: the next opponent's wait, or the human's turn.</summary>
    public void whoNext()
    {
        if (LevelOver || GameOver || Core.RoundOver)
        {
            return;
        }

        if (turn == 1)
        {
            getPassPossible();
            PlayCue(turnSnd);
            return;
        }

        StartCoroutine(playNow());
    }

    /// <summary>Waits a second, then lets the opponent whose number is in <see cref="turn"/> move.</summary>
    public IEnumerator<Wait> playNow()
    {
        StartOpponentSearch();
        return (_opponentDelays ??= new RecurringWait(_ => playAI())).After(OpponentDelaySeconds * timeScale);
    }

    // Every opponent move waits a second: the waits are kept and used again, as the glides are.
    private RecurringWait? _opponentDelays;
}
