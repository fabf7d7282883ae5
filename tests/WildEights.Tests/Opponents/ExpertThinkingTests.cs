using System.Diagnostics;
using WildEights.Opponents;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Rules;
using WildEights.Rules.Search;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Tests.Opponents;

/// <summary>An Expert opponent thinks on a thread of its own, as in the window: the frames never wait for it.</summary>
public class ExpertThinkingTests
{
    private const int Samples = 20;

    [Fact]
    public void AnExpertStillThinking_HoldsUpNoFrame_AndPlaysItsSearchsMoveOnceItEnds()
    {
        using var work = new GatedWork();
        var host = new HeadlessHost(seed: 3, work: work);
        WildEightsScenes.Register(host.Engine);
        host.Load(GameScene.Name);
        var table = GameManager.Of(host.Scene);
        (table.OpponentLevel, table.ExpertSamples) = (OpponentLevel.Expert, Samples);

        // The human plays as the opponents would until an Expert starts to think.
        for (var frame = 0; work.Started == 0; frame++)
        {
            Assert.True(frame < 5000, "no Expert began to think");
            if (HumanActions.FirstLikeOpponents(table, HumanActions.Available(table)) is { } tap && WildEights.Platform.Scenes.HitTesting.ReachablePoint(tap) is not null)
            {
                host.Tap(tap);
            }

            host.Step();
        }

        var seat = table.turn;
        var before = new MatchState();
        table.LoadPosition(before);
        var expected = new ExpertPlayer(Samples).Decide(before.ViewOf(seat));

        // Ten seconds of frames, far past the second an opponent waits, while the search is held.
        var since = host.Now;
        for (var frame = 0; frame < 600; frame++)
        {
            host.Step();
        }

        Assert.True(host.Now - since >= 9.9, "the frames stopped");
        Assert.Equal(seat, table.turn);
        Assert.Equal(before.Played, table.Core.Played);
        Assert.Equal(before.CountOf(seat), table.Core.CountOf(seat));
        Assert.Empty(host.Log.Errors);

        work.Gate.Set();
        var clock = Stopwatch.StartNew();
        while (table.turn == seat && table.Core.CountOf(seat) == before.CountOf(seat))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the search's move never came");
            host.Step();
            Thread.Yield();
        }

        Assert.Empty(host.Log.Errors);
        if (expected.Value != 0)
        {
            Assert.NotEqual(0UL, table.Core.Played & CardValues.Bit(expected.Value));
        }
        else
        {
            Assert.True(table.Core.CountOf(seat) > before.CountOf(seat), "the Expert held nothing to play but did not draw");
        }
    }

    // Runs each job on a thread of its own, as the window's worker does, once the gate opens.
    private sealed class GatedWork : IBackgroundWork, IDisposable
    {
        private int _started;

        public ManualResetEventSlim Gate { get; } = new(false);

        public int Started => Volatile.Read(ref _started);

        public void Start(BackgroundJob job)
        {
            job.Begin();
            Interlocked.Increment(ref _started);
            new Thread(() =>
            {
                Gate.Wait(TimeSpan.FromSeconds(60));
                job.RunBegun();
            })
            { IsBackground = true, Name = "held search" }.Start();
        }

        public void Dispose() => Gate.Dispose();
    }
}
