namespace WildEights.Rules.Search;

/// <summary>
/// What a played-out round is worth to a seat, as the match counts it: before the last round the
/// points the others kept over the seat's own; in the last round whether the seat wins the match
/// (the strictly lowest total), its lead over the best of the others telling lines apart that all
/// win or all lose.
/// </summary>
public static class ExpertScore
{
    /// <summary>The worth to <paramref name="seat"/> of <paramref name="state"/>, a round played to its end; higher is better.</summary>
    public static double Of(MatchState state, int seat)
    {
        var best = int.MaxValue;
        var others = 0;
        for (var p = 1; p <= MatchState.Players; p++)
        {
            if (p != seat)
            {
                best = Math.Min(best, state.TotalOf(p));
                others += state.ScoreOf(p, state.Round);
            }
        }

        if (!state.MatchOver)
        {
            return (others / 3.0) - state.ScoreOf(seat, state.Round);
        }

        return (state.Leader() == seat ? 1000.0 : 0.0) + ((best - state.TotalOf(seat)) / 100.0);
    }
}
