using WildEights.Platform.Headless;
using WildEights.Scenes;
using WildEights.Simulation;

namespace WildEights.Tests.Simulation;

public class MonkeyTests
{
    [Fact]
    public void RandomTapping_NeverBreaksTheTableAndEveryMatchEnds()
    {
        Popups.FloatingTextController.ResetForNewRun();
        var host = new HeadlessHost(seed: 2024);
        WildEightsScenes.Register(host.Engine);
        var monkey = new Monkey(new SeededRandom(99));
        while (monkey.Matches < 12)
        {
            monkey.PlayMatch(host);
        }

        Assert.True(monkey.Taps > 1000, $"only {monkey.Taps} taps");
        Assert.Empty(host.Log.Errors);
    }
}
