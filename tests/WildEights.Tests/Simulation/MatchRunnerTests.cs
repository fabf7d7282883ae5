using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Simulation;

public class MatchRunnerTests
{
    [Fact]
    public void RandomHuman_PlaysAThousandRoundsWithoutFault()
    {
        // 200 whole matches of five rounds each; the runner checks the bookkeeping after every
        // frame and fails on a human turn with nothing to tap that moves the game on.
        var humanMoves = new HashSet<TableEventKind>();
        for (ulong seed = 100; seed < 300; seed++)
        {
            var t = new TableFixture(seed);
            var rounds = 0;
            GameManager table;
            try
            {
                t.Table.Happened += e =>
                {
                    rounds += e.Kind == TableEventKind.RoundEnd ? 1 : 0;
                    if (e.Player == 1)
                    {
                        humanMoves.Add(e.Kind);
                    }
                };
                table = new MatchRunner(t.Host, HumanPolicy.Random, new SeededRandom(seed * 7919)).Run();
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"seed {seed}, round {t.Table.round}: {e.GetType().Name}: {e.Message}");
            }

            Assert.True(table.GameOver, $"seed {seed}");
            Assert.Equal(GameManager.Rounds, rounds);
            Assert.Empty(t.Host.Log.Errors);
        }

        // The random human has really played: cards, eights, draws and passes.
        Assert.Superset(new HashSet<TableEventKind> { TableEventKind.Play, TableEventKind.Suit, TableEventKind.Draw, TableEventKind.Pass }, humanMoves);
    }

    // Merged frames must leave every move where it was, and at the same game time: a frame that
    // landed cards later than frames one by one would shift every deadline after it.
    [Fact]
    public void MergedFramesOfFlight_PlayTheSameMovesAtTheSameTimes_InFewerFrames()
    {
        for (ulong seed = 1; seed <= 6; seed++)
        {
            var (merged, mergedFrames) = MovesOfMatch(seed, merges: true);
            var (oneByOne, frames) = MovesOfMatch(seed, merges: false);

            Assert.Equal(oneByOne, merged);
            Assert.InRange(mergedFrames, frames / 2, frames * 9 / 10);
        }
    }

    private static (List<string> Moves, int Frames) MovesOfMatch(ulong seed, bool merges)
    {
        var t = new TableFixture(seed);
        var moves = new List<string>();
        t.Table.Happened += e => moves.Add($"{t.Host.Now:F6}: {e.Kind} round {e.Round} player {e.Player} card {e.Card} value {e.Value} suit {e.Suit}");
        var runner = new MatchRunner(t.Host, HumanPolicy.Random, new SeededRandom(seed), Simulator.SimulationFrameSeconds) { MergesFramesOfFlight = merges };
        runner.Run();
        return (moves, runner.Frames);
    }

    [Fact]
    public void Run_ReportsAHumanTurnWithNothingToTap()
    {
        var t = new TableFixture().SetUp();
        t.Arrange([.. t.Hand(1, "2d", "3d", "4d", "5d", "6d"), (51, "7h")]);
        t.Deal();
        t.EmptyPile();
        t.DismissMessage();
        Assert.True(t.Usable(Tags.passBtn));

        // A human who may neither play, draw nor pass.
        t.Tagged(Tags.passBtn).Require<WildEights.Platform.Widgets.Button>().Interactable = false;
        t.Table.passPossible = false;

        var fault = Assert.Throws<TableFault>(() => new MatchRunner(t.Host, HumanPolicy.Random, new SeededRandom(1)).Run());
        Assert.StartsWith("stuck", fault.Message, StringComparison.Ordinal);
    }
}
