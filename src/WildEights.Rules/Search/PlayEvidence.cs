using WildEights.Rules.Opponents;

namespace WildEights.Rules.Search;

/// <summary>
/// How well a dealing of the hidden cards explains what the other players chose: for each of their
/// latest plays, whether a sharp player holding the cards they held then (as this dealing has them)
/// would have chosen the same card and suit. Sharp play is the model of every other seat.
/// </summary>
public static class PlayEvidence
{
    /// <summary>The other players of <paramref name="seat"/> whose last play <paramref name="sample"/>'s hands do not explain.</summary>
    public static int Doubts(MatchState sample, int seat)
    {
        var doubts = 0;
        for (var p = 1; p <= MatchState.Players; p++)
        {
            if (p == seat)
            {
                continue;
            }

            for (var back = 0; back < SeenThisRound.PlaysKept; back++)
            {
                var play = sample.Seen.PlayOf(p, back);
                if (play.Value == 0)
                {
                    break;
                }

                doubts += Explains(sample, play) ? 0 : 1;
            }
        }

        return doubts;
    }

    // Whether a sharp player holding what play's player held then, as the sample deals it, would have made play.
    private static bool Explains(MatchState sample, in SeenPlay play)
    {
        var hand = 0UL;
        for (var held = play.Held; held != 0; held &= held - 1)
        {
            hand |= CardValues.Bit(sample.ValueOf(System.Numerics.BitOperations.TrailingZeroCount(held)));
        }

        var then = new SeatFacts(
            hand, play.OpenSuit, play.OpenRank, play.PileCount, play.PlayedBefore,
            play.NextCount, play.AcrossCount, play.PreviousCount, play.NextLacks, sample.HouseRules, play.PendingTake);
        var d = SharpPlayer.Decide(then);
        return d.Value == play.Value && (play.Suit == CardValues.NoSuit || d.Suit == play.Suit);
    }
}
