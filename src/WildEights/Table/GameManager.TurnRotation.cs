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
        StartOpponentSearch();
        return (_opponentDelays ??= new RecurringWait(_ => playAI())).After(OpponentDelaySeconds * timeScale);
    }

    // Every opponent move waits a second: the waits are kept and used again, as the glides are.
    private RecurringWait? _opponentDelays;
}
