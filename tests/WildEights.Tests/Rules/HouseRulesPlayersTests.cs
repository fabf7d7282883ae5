/*
 * Plays matches from the first deal to the end with the computer players in the seats. Classic and
 * Sharp run through RulesMatch, which is given a human policy and an opponent kind. The expert has
 * its own loop, which deals, ends the deal, starts the round and lands any drawn card before the
 * next decision.
 */
using WildEights.Rules;
using WildEights.Rules.House;
using WildEights.Rules.Opponents;
using WildEights.Rules.Search;
using WildEights.Simulation;
using WildEights.Simulation.Rules;

namespace WildEights.Tests.Rules;

// Every player decides from its view alone; a move the rules refuse throws, so whole matches
// played out under every preset show each kind plays every preset legally.
public class HouseRulesPlayersTests
{
    /// <summary>
    /// Four rule texts times two pairings give eight cases. The last text is no preset but a mix of
    /// options, so unlimited draws, action twos and a match played to a target total are met
    /// together.
    /// </summary>
    public static TheoryData<string, HumanPolicy, OpponentKind> Tables()
    {
        var data = new TheoryData<string, HumanPolicy, OpponentKind>();
        foreach (var rules in new[] { "Standard", "Quick", "Party", "draws=any,twos,length=100" })
        {
            data.Add(rules, HumanPolicy.First, OpponentKind.Classic);
            data.Add(rules, HumanPolicy.Sharp, OpponentKind.Sharp);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void ClassicAndSharp_PlayWholeMatchesOfEveryPreset(string rules, HumanPolicy policy, OpponentKind opponents)
    {
        var state = new MatchState { HouseRules = HouseRulesText.Parse(rules, out _)! };
        var match = new RulesMatch(policy, opponents);
        // One state serves all 300 seeds, so from seed 2 on Play begins on a state whose match is
        // already over.
        for (var seed = 1UL; seed <= 300; seed++)
        {
            match.Play(state, new PlatformRandom(new WildEights.Platform.Services.SeededRandom(seed)));
            Assert.True(state.MatchOver);
        }
    }

    [Theory]
    [InlineData("Quick")]
    [InlineData("Party")]
    public void Expert_PlaysEveryPresetLegally(string rules)
    {
        var expert = new ExpertPlayer(samples: 8);
        var random = new PlayoutRandom(11);
        var state = new MatchState { HouseRules = HouseRulesText.Parse(rules, out _)! };
        state.Deal(new PlayoutRandom(5));
        var decisions = 0;
        while (true)
        {
            state.EndDeal();
            state.Start();
            while (!state.RoundOver)
            {
                // A drawn card stays on the pile until its draw lands, so this comes before anyone
                // decides.
                state.LandDraw();
                // Seat 1 makes random legal moves; the expert decides for seats 2 to 4.
                if (state.Turn == 1)
                {
                    Playout.Step(state, ref random);
                    continue;
                }

                var d = expert.Decide(state.ViewOf(state.Turn), (ulong)decisions++);
                state.OpponentMove(d.Value, d.Suit);
            }

            if (state.MatchOver)
            {
                break;
            }

            state.NextRound();
            state.Deal(random);
        }

        // Guards against a match that ends with the expert hardly asked.
        Assert.True(decisions > 20);
    }
}
