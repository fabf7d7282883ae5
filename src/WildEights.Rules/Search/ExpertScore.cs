namespace WildEights.Rules.Search;

/// <summary>
/// What a played-out round is worth to a seat, as the match counts it: before the last round its
/// chance of winning the match from the totals now, the rounds left to play spreading each lead;
/// in the last round whether the seat wins the match (the strictly lowest total), its lead over the
/// best of the others telling lines apart that all win or all lose. In a match played to a target
/// total, where the rounds left are not known, the points the others kept over the seat's own.
/// </summary>
public static class ExpertScore
{
    /// <summary>How far apart two players' points in a round fall, about: a lead of this many points is worth about as much as a round's luck.</summary>
    public const double RoundSpread = 25;

    /// <summary>What a sure win of the match is worth; a chance of one is worth as much of it.</summary>
    public const double Win = 1000;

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
            var left = state.HouseRules.Length switch
            {
                House.MatchLength.FiveRounds => 5 - state.Round,
                House.MatchLength.ThreeRounds => 3 - state.Round,
                _ => 0,
            };
            if (left <= 0)
            {
                return (others / 3.0) - state.ScoreOf(seat, state.Round);
            }

            // Each other player beaten with the chance a logistic curve gives its lead, as if independent.
            var spread = RoundSpread * Math.Sqrt(left);
            var own = state.TotalOf(seat);
            var chance = 1.0;
            for (var p = 1; p <= MatchState.Players; p++)
            {
                if (p != seat)
                {
                    chance /= 1 + Math.Exp(-1.7 * (state.TotalOf(p) - own) / spread);
                }
            }

            return Win * chance;
        }

        return (state.Leader() == seat ? Win : 0.0) + ((best - state.TotalOf(seat)) / 100.0);
    }
}
