namespace WildEights.Rules;

public sealed partial class MatchState
{
    // A hand is empty, or four passes came in a row: every hand scores what it holds; after the
    // last round (as the match's length has it) the strictly lowest total wins.
    private void EndRound()
    {
        LandDraw();
        RoundOver = true;
        Span<int> points = stackalloc int[Players];
        Span<int> totals = stackalloc int[Players];
        var highest = 0;
        for (var p = 1; p <= Players; p++)
        {
            points[p - 1] = CardValues.PointsIn(_hands[p - 1]);
            _scores[((p - 1) * MaxRounds) + Round - 1] = points[p - 1];
            _totals[p - 1] += points[p - 1];
            totals[p - 1] = TotalOf(p);
            highest = Math.Max(highest, totals[p - 1]);
        }

        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.RoundEnd, Round = Round, Card = -1, Suit = CardValues.NoSuit, Points = points, Totals = totals });
        if (!_rules.EndsAfter(Round, highest))
        {
            return;
        }

        MatchOver = true;
        Observer?.Happened(new MatchEvent { Kind = MatchEventKind.MatchEnd, Round = Round, Card = -1, Suit = CardValues.NoSuit, Totals = totals, Winner = Leader() });
    }
}
