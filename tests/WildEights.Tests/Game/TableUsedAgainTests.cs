/*
 * Plays a match on a host that has already finished one and compares it with the same match on a
 * newly built host. One test compares the two scenes step by step; the other compares the traced
 * text of the second match. In both, the reused host's random source is reseeded before the new
 * match, because only equal seeds on the two sides make a difference mean something left over from
 * the first match.
 */
using WildEights.Opponents;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Simulation;
using WildEights.Trace;

namespace WildEights.Tests.Game;

/// <summary>A new match dealt on the table already built ("Play again", the simulator) is the match a new table would deal.</summary>
public class TableUsedAgainTests
{
    public static TheoryData<string> Players => ["shipped", "changed"];

    private static PlayerSettings? SettingsOf(string player) => player == "shipped"
        ? null
        : new PlayerSettings
        {
            SoundOn = false,
            Speed = TableSpeed.Fast,
            PlayableMarks = false,
            FourColourDeck = true,
            HandOrder = HandOrder.BySuit,
            Opponents = OpponentLevel.Sharp,
        };

    [Theory]
    [MemberData(nameof(Players))]
    public void AfterAWholeMatch_TheTableUsedAgain_IsTheTableBuiltAnew(string player)
    {
        var played = new TableFixture(seed: 3, player: SettingsOf(player));
        var scene = played.Scene;
        new MatchRunner(played.Host, HumanPolicy.Random, new SeededRandom(4), Simulator.SimulationFrameSeconds).Run();
        // Reseeding precedes Load, so whatever the reloaded scene draws comes from seed 9, the
        // seed of the fresh fixture.
        played.Host.Random.Reseed(9);
        played.Host.Load(GameScene.Name);
        var fresh = new TableFixture(seed: 9, player: SettingsOf(player));

        Assert.Same(scene, played.Scene);
        // From the first frame, once every component has started again.
        played.Host.Step();
        fresh.Host.Step();
        SceneDump.AssertSame(fresh.Scene, played.Scene, "after the first frame");
        for (var frame = 0; frame < 60; frame++)
        {
            // The hosts jump to their own next deadlines, so a timer that differs shows up as
            // differing scenes.
            played.Host.JumpToNextDeadline();
            fresh.Host.JumpToNextDeadline();
            SceneDump.AssertSame(fresh.Scene, played.Scene, $"after {frame + 1} steps");
        }
    }

    [Theory]
    [InlineData(HumanPolicy.Random)]
    [InlineData(HumanPolicy.Sharp)]
    public void AMatchOnTheTableUsedAgain_IsTracedEventForEventAsOnANewTable(HumanPolicy policy)
    {
        var used = new HeadlessHost();
        Simulator.RegisterScenes(used);
        Trace(used, policy, seed: 21);
        var again = Trace(used, policy, seed: 22);
        // Two starts of the one scene show that the second match really reused it.
        Assert.Equal(2, used.Scene.Starts);

        var fresh = new HeadlessHost();
        Simulator.RegisterScenes(fresh);
        Assert.Equal(Trace(fresh, policy, seed: 22), again);
    }

    private static string Trace(HeadlessHost host, HumanPolicy policy, ulong seed)
    {
        host.Random.Reseed(seed);
        var lines = new MemoryStream();
        // Disposing the trace before the bytes are read lets it write out anything still held
        // back; leaveOpen keeps the stream open past that.
        using (var trace = new MatchTrace(lines, leaveOpen: true))
        {
            Simulator.PlayMatch(host, policy, new SeededRandom(seed), table => trace.Follow(table, 1), OpponentLevel.Sharp);
        }

        return System.Text.Encoding.UTF8.GetString(lines.ToArray());
    }
}
