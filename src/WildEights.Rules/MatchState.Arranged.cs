namespace WildEights.Rules;

public sealed partial class MatchState
{
    /// <summary>
    /// A small position for a test, from a dealt and started round: the turn, the card to match,
    /// and a pile cut down to <paramref name="pileCount"/> cards (the cards cut go out of play).
    /// </summary>
    internal void Arrange(int turn, int openSuit, int openRank, int pileCount)
    {
        (Turn, OpenSuit, OpenRank) = (turn, openSuit, openRank);
        PileTop = Math.Min(PileTop, pileCount - 1);
        DrawsThisTurn = 0;
        if (turn == 1)
        {
            PassPossible = HumanMustDraw();
        }
    }
}
