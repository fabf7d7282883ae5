using WildEights.Opponents;
using WildEights.Simulation;

namespace WildEights.Tests.Opponents;

/// <summary>
/// Strength over seeded runs of a few thousand whole matches, measured as the README's figures
/// are (not timed: a seeded run always comes to the same counts). A fair seat wins a quarter.
/// </summary>
public class SharpStrengthTests
{
    // One thread: the window tests run beside these and must not be starved of processor time.
    private static double HumanShare(HumanPolicy policy, OpponentLevel opponents, int matches = 3000)
    {
        var results = Simulator.Play(new SimulationOptions(matches, 1, policy, Opponents: opponents, Jobs: 1));
        return (double)results.Count(r => r.WinnerSeat == 0) / matches;
    }

    [Fact]
    public void SharpHuman_WinsClearlyMoreThanAQuarter_AgainstClassicOpponents()
    {
        var share = HumanShare(HumanPolicy.Sharp, OpponentLevel.Classic);

        Assert.True(share > 0.33, $"the sharp human won {share:P1} of the matches");
    }

    [Fact]
    public void FirstCardHuman_WinsClearlyLess_AgainstSharpOpponentsThanAgainstClassicOnes()
    {
        var classic = HumanShare(HumanPolicy.First, OpponentLevel.Classic, 2000);
        var sharp = HumanShare(HumanPolicy.First, OpponentLevel.Sharp, 2000);

        Assert.True(sharp < classic - 0.05, $"against classic {classic:P1}, against sharp {sharp:P1}");
    }
}
