using WildEights.Opponents;
using WildEights.Simulation;

namespace WildEights.Tests.Opponents;

/// <summary>
/// The Expert's strength over seeded runs on the rules (the same matches as on the table), with a
/// smaller search than in play so the run stays short, each deal played with the Expert in every
/// seat: shares and points, never time. A fair seat wins a quarter.
/// </summary>
public class ExpertStrengthTests
{
    private const int Samples = 80;

    // Two threads: the window tests run beside these and must not be starved of processor time.
    private static MatchResult[] Run(HumanPolicy policy, OpponentLevel opponents, int matches) =>
        Simulator.Play(new SimulationOptions(matches, 1, policy, Opponents: opponents, Jobs: 2, Engine: SimulationEngine.Rules, ExpertSamples: Samples, RotateSeats: true));

    private static double HumanShare(MatchResult[] results) => (double)results.Count(r => r.WinnerSeat == 0) / results.Length;

    [Fact]
    public void ExpertHuman_WinsClearlyMoreThanASharpOne_AndKeepsFewerPoints()
    {
        var results = Run(HumanPolicy.Expert, OpponentLevel.Sharp, 1000);
        var share = HumanShare(results);
        var own = results.Average(r => r.Points0);
        var others = results.Average(r => (r.Points1 + r.Points2 + r.Points3) / 3.0);

        Assert.True(share > 0.28, $"the expert human won {share:P1} of the matches against sharp opponents");
        Assert.True(own < others - 3, $"the expert kept {own:F1} points a match, the sharp opponents {others:F1}");
    }
}
