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
        ForgetLastRuleOut();
        PileTop = Math.Min(PileTop, pileCount - 1);
        DrawsThisTurn = 0;
        if (turn == 1)
        {
            PassPossible = HumanMustDraw();
        }
    }

    /// <summary>Ends the round where it stands and scores every hand, for a position a test lays out; the events follow as at any round's end.</summary>
    public void ScoreRoundNow()
    {
        if (!RoundOver && !MatchOver)
        {
            EndRound();
        }
    }

    /// <summary>
    /// Sets parts of the state by hand, for a position a test or a tool lays out: what is given
    /// changes, the rest stays as it is, and nothing follows from it (no event, no rule applied).
    /// A dealer given before a deal chooses who is dealt to first.
    /// </summary>
    public void Rearrange(
        int? turn = null, int? dealer = null, int? round = null, int? openSuit = null, int? openRank = null, int? pileCount = null,
        int? drawsThisTurn = null, int? passesInARow = null, bool? passPossible = null, bool? passOffered = null, bool? namingSuit = null)
    {
        (Turn, Dealer, Round) = (turn ?? Turn, dealer ?? Dealer, round ?? Round);
        ForgetLastRuleOut();
        (OpenSuit, OpenRank) = (openSuit ?? OpenSuit, openRank ?? OpenRank);
        PileTop = pileCount is { } count ? Math.Clamp(count, 0, OpenCard - PileBase) - 1 : PileTop;
        (DrawsThisTurn, PassesInARow) = (drawsThisTurn ?? DrawsThisTurn, passesInARow ?? PassesInARow);
        (PassPossible, PassOffered, NamingSuit) = (passPossible ?? PassPossible, passOffered ?? PassOffered, namingSuit ?? NamingSuit);
    }
}
