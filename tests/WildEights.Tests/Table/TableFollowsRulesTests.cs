using WildEights.Opponents;
using WildEights.Platform.Services;
using WildEights.Resume;
using WildEights.Rules.House;
using WildEights.Simulation;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

public class TableFollowsRulesTests
{
    // Every frame of whole seeded matches: the table and the rules it plays by tell the same match
    // (hands slot for slot, the pile, the card to match, the turn, draws, passes, a suit being
    // named, rounds and scores). The random human taps what the screen offers, early and late.
    [Theory]
    [InlineData(HumanPolicy.Random, OpponentLevel.Classic, 12)]
    [InlineData(HumanPolicy.Random, OpponentLevel.Sharp, 12)]
    [InlineData(HumanPolicy.First, OpponentLevel.Classic, 8)]
    [InlineData(HumanPolicy.First, OpponentLevel.Sharp, 8)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Classic, 8)]
    [InlineData(HumanPolicy.Sharp, OpponentLevel.Sharp, 8)]
    [InlineData(HumanPolicy.Random, OpponentLevel.Expert, 2)]
    public void SeededMatches_AgreeWithTheRules_AfterEveryFrame(HumanPolicy policy, OpponentLevel opponents, int matches)
    {
        for (ulong seed = 1; seed <= (ulong)matches; seed++)
        {
            var t = new TableFixture(seed * 31);
            t.Table.OpponentLevel = opponents;
            t.Table.ExpertSamples = 8;
            var runner = new MatchRunner(t.Host, policy, new SeededRandom(seed), Simulator.SimulationFrameSeconds, expertSamples: 8) { ChecksTheRules = true };
            try
            {
                runner.Run();
            }
            catch (TableFault e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed * 31}: {e.Message}");
            }
        }
    }

    [Fact]
    public void AMatchGoneOnWith_IsDealtAndScoredByTheRules_FromWhereItWasLeft()
    {
        var t = new TableFixture(8);
        int[][] scores = [[3, 10, 0, 0, 0], [0, 4, 0, 0, 0], [12, 0, 0, 0, 0], [7, 7, 0, 0, 0]];
        ResumedMatch.Add(t.Table, new ResumePoint(2, scores, Dealer: 3, AdCount: 0, AdShown: false, OfferShown: false));

        var table = new MatchRunner(t.Host, HumanPolicy.First, new SeededRandom(8), Simulator.SimulationFrameSeconds) { ChecksTheRules = true }.Run();

        Assert.Equal((5, 2), (table.round, table.Dealer));
        Assert.Equal([3, 10], table.roundScore1[..2]);
        Assert.Equal(table.roundScore3.Sum(), table.Core.TotalOf(3));
    }

    // House rules come from the rules alone: skips, reversals, stacks of twos and their takes, and
    // the played cards shuffled back (cards trading indices) are shown as the rules have them.
    [Theory]
    [InlineData("party", HumanPolicy.Random, OpponentLevel.Classic, 40)]
    [InlineData("party", HumanPolicy.First, OpponentLevel.Sharp, 20)]
    [InlineData("party", HumanPolicy.Sharp, OpponentLevel.Classic, 20)]
    [InlineData("quick", HumanPolicy.Random, OpponentLevel.Sharp, 20)]
    public void HouseRules_PlayedAtTheTable_AgreeWithTheRules_AfterEveryFrame(string preset, HumanPolicy policy, OpponentLevel opponents, int matches)
    {
        for (ulong seed = 1; seed <= (ulong)matches; seed++)
        {
            var t = new TableFixture(seed * 17);
            t.Table.Core.HouseRules = HouseRules.Preset(preset)!;
            t.Table.OpponentLevel = opponents;
            try
            {
                new MatchRunner(t.Host, policy, new SeededRandom(seed), Simulator.SimulationFrameSeconds) { ChecksTheRules = true }.Run();
            }
            catch (TableFault e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed * 17}: {e.Message}");
            }

            Assert.Empty(t.Host.Log.Errors);
            Assert.True(t.Table.Core.MatchOver);
        }
    }
}
