/*
 * Plays rounds with SharpPlayout and checks what can be read back from them. One test asks
 * PlayEvidence for doubts about the real hands and about a copy whose hidden cards are dealt
 * again; the other keeps its own list of plays and compares it with what state.Seen returns. Both
 * call LandDraw before reading a position and only then let SharpPlayout.Step change it.
 */
using WildEights.Rules;
using WildEights.Rules.House;
using WildEights.Rules.Search;

namespace WildEights.Tests.Rules;

/// <summary>What the Expert reads into the others' plays: sharp players' real hands always explain them, and a random deal often does not.</summary>
public class PlayEvidenceTests
{
    [Theory]
    [InlineData("Standard")]
    [InlineData("Party")]
    public void RealHandsOfSharpPlayers_ExplainEveryPlay_WhileRandomDealsOftenDoNot(string rules)
    {
        var state = new MatchState { HouseRules = HouseRules.Preset(rules)! };
        var dealt = new MatchState { KeepsHumanOrder = false };
        // One source with a fixed seed runs through all the samples, so the number of doubted
        // deals is the same on each run.
        var random = new PlayoutRandom(11);
        var (checks, doubted) = (0, 0);
        for (var round = 0; round < 60; round++)
        {
            RulesFixture.NewRound(state, (ulong)round + 500);
            while (!state.RoundOver)
            {
                state.LandDraw();
                for (var seat = 1; seat <= 4; seat++)
                {
                    Assert.Equal(0, PlayEvidence.Doubts(state, seat));
                    dealt.CopyFrom(state);
                    dealt.SampleHidden(seat, ref random);
                    // A sampled deal counts once however many doubts it raises, which keeps
                    // doubted no higher than checks.
                    doubted += PlayEvidence.Doubts(dealt, seat) > 0 ? 1 : 0;
                    checks++;
                }

                SharpPlayout.Step(state);
            }
        }

        // At least a fifth of the random deals must be doubted; without this floor a Doubts that
        // returned 0 for everything would pass.
        Assert.InRange(doubted, checks / 5, checks);
    }

    [Fact]
    public void PlayOf_KeepsEachPlayersLatestPlays_WithWhatTheyHeldAndSaw()
    {
        var state = new MatchState();
        RulesFixture.NewRound(state, 7);
        var plays = new List<(int Player, ulong Held, int Value, int OpenSuit, int OpenRank)>();
        while (!state.RoundOver)
        {
            state.LandDraw();
            // Taken before the step, because playing a card changes the hand, the turn and the
            // open card.
            var (player, held, open) = (state.Turn, HeldCards(state, state.Turn), (state.OpenSuit, state.OpenRank));
            var played = state.Played;
            SharpPlayout.Step(state);
            if (state.Played != played)
            {
                // The bit that is new in Played gives the value: bit 12 has twelve zeros below it,
                // so the value is 13.
                var value = System.Numerics.BitOperations.TrailingZeroCount(state.Played & ~played) + 1;
                plays.Add((player, held, value, open.OpenSuit, open.OpenRank));
            }
        }

        Assert.True(plays.Count > 8, $"only {plays.Count} plays");
        for (var p = 1; p <= 4; p++)
        {
            var own = plays.Where(x => x.Player == p).Reverse().Take(SeenThisRound.PlaysKept + 1).ToList();
            // Goes one past the last play kept, to check that a request beyond the memory gives
            // value 0 and not an older play.
            for (var back = 0; back <= SeenThisRound.PlaysKept; back++)
            {
                var seen = state.Seen.PlayOf(p, back);
                if (back >= own.Count || back == SeenThisRound.PlaysKept)
                {
                    Assert.Equal(0, seen.Value);
                    continue;
                }

                Assert.Equal((own[back].Held, own[back].Value, own[back].OpenSuit, own[back].OpenRank), (seen.Held, (int)seen.Value, (int)seen.OpenSuit, (int)seen.OpenRank));
            }
        }
    }

    /// <summary>
    /// The set is by card index, not by value, and needs 1UL because an int shift would wrap from
    /// index 32 on.
    /// </summary>
    private static ulong HeldCards(MatchState state, int player)
    {
        var held = 0UL;
        foreach (var card in state.SlotsOf(player))
        {
            if (card != MatchState.Empty)
            {
                held |= 1UL << card;
            }
        }

        return held;
    }
}
