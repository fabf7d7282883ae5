namespace WildEights.Rules;

/// <summary>Who wins: the strictly lowest total, or no one when the lowest is shared.</summary>
public static class Scoring
{
    /// <summary>The player (1..4) whose total in <paramref name="totals"/> (one a player, in seat order) is strictly the lowest; 0 when the lowest is shared.</summary>
    public static int Leader(ReadOnlySpan<int> totals)
    {
        var best = 0;
        var bestTotal = int.MaxValue;
        var shared = false;
        for (var p = 1; p <= totals.Length; p++)
        {
            var total = totals[p - 1];
            if (total < bestTotal)
            {
                (best, bestTotal, shared) = (p, total, false);
            }
            else if (total == bestTotal)
            {
                shared = true;
            }
        }

        return shared ? 0 : best;
    }
}
