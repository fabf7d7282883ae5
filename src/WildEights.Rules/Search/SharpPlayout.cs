using WildEights.Rules.Opponents;

namespace WildEights.Rules.Search;

/// <summary>
/// Plays a round out with every seat choosing as the sharp player does: the Expert's model of the
/// table. It is deterministic (the sample is where chance comes in) and allocates nothing.
/// </summary>
public static class SharpPlayout
{
    /// <summary>Plays <paramref name="state"/> (a round in play, usually a scratch copy) to the round's end.</summary>
    /// <exception cref="InvalidOperationException">The state allows no move (a broken state).</exception>
    public static void PlayRound(MatchState state)
    {
        while (!state.RoundOver)
        {
            Step(state);
        }
    }

    /// <summary>One sharp move of the player to move, a draw on its way landing first.</summary>
    /// <exception cref="InvalidOperationException">The state allows no move (a broken state).</exception>
    public static void Step(MatchState state)
    {
        state.LandDraw();
        var player = state.Turn;
        if (player != 1)
        {
            var d = SharpPlayer.Decide(state.ViewOf(player));
            state.OpponentMove(d.Value, d.Suit);
        }
        else if (state.NamingSuit)
        {
            var suit = ClassicPlayer.SuitFor(state.HandOf(1));
            state.HumanNameSuit(suit == CardValues.NoSuit ? CardValues.Hearts : suit);
        }
        else if (state.HoldsLegal(1))
        {
            var d = SharpPlayer.Decide(state.ViewOf(1));
            state.TapCard(state.CardOf(d.Value));
            if (state.NamingSuit)
            {
                state.HumanNameSuit(d.Suit);
            }
        }
        else if (state.HumanMayDraw)
        {
            state.TapCard(state.TopCard);
        }
        else if (state.HumanMayPass || state.TapCard(-1) == HumanTap.OfferedPass)
        {
            state.HumanPass();
        }
        else
        {
            throw new InvalidOperationException($"no move in round {state.Round}, turn {state.Turn}");
        }
    }
}
