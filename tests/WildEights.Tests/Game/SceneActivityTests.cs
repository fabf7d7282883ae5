/*
 * Checks when SceneActivity.IsBusy reports movement on the table, the menu and an advert. Each
 * test loads a scene, steps frames on a headless host and compares the answer with the scene's own
 * state. The table test runs in order from deal to start message to first move, each stage relying
 * on the one before.
 */
using WildEights.Ads;
using WildEights.Platform.Headless;
using WildEights.Platform.Input;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Tests.Game;

/// <summary>When the window may stop drawing: the real scenes, stepped headless.</summary>
public class SceneActivityTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no host is shared; the fixed seed repeats the
    /// same deal.
    /// </summary>
    private readonly HeadlessHost _host = new(1280, 720, seed: 1);

    public SceneActivityTests()
    {
        WildEightsScenes.Register(_host.Engine);
    }

    private GameManager Table => GameManager.Of(_host.Scene);

    [Fact]
    public void Table_BusyThroughTheDealAndTheOpponentsTurns_StillWhileTheHumanThinks()
    {
        _host.Load(GameScene.Name);
        _host.Frames(3);
        Assert.True(SceneActivity.IsBusy(_host.Scene), "the deal is under way");

        _host.RunUntil(() => !SceneActivity.IsBusy(_host.Scene), 2000);
        // Catches a false lull: stillness must not be reported between two cards of the deal.
        Assert.True(Table.s == 52 && Table.GlidesInFlight == 0, "the table settles only once the deal is done");
        // Sixty more frames show that the stillness lasts.
        _host.Frames(60);
        Assert.False(SceneActivity.IsBusy(_host.Scene), "the start message waits for the human");

        _host.Tap(_host.Scene.FindByName(ObjectNames.StartMessageOk));
        _host.Tap(_host.Scene.FindByName(ObjectNames.VideoOfferClose));
        Assert.False(SceneActivity.IsBusy(_host.Scene), "the human starts: nothing moves until a click");

        // Drawing (or playing) hands the table over to glides, popups and the opponents.
        var choice = WildEights.Simulation.HumanActions.FirstLikeOpponents(Table, WildEights.Simulation.HumanActions.Available(Table))!;
        _host.Tap(choice);
        Assert.True(SceneActivity.IsBusy(_host.Scene));
        _host.RunUntil(() => !SceneActivity.IsBusy(_host.Scene), 20_000);
        // LevelOver covers a round that ends before the turn returns to player 1.
        Assert.True(Table.turn == 1 || Table.LevelOver, "it is still only when the human is to act again");
    }

    [Fact]
    public void Menu_StillOnceShown()
    {
        _host.Load(MenuScene.Name);
        _host.Step();

        Assert.False(SceneActivity.IsBusy(_host.Scene));
    }

    [Fact]
    public void Advert_BusyWhileItCountsDown()
    {
        _host.Load(MenuScene.Name);
        _host.Step();
        ShowResult? outcome = null;
        AdOverlay.Build(_host.Scene, rewarded: false, seconds: 2f, r => outcome = r);
        _host.Step();
        Assert.True(SceneActivity.IsBusy(_host.Scene));

        _host.RunUntil(() => !SceneActivity.IsBusy(_host.Scene), 1000);

        Assert.Equal(ShowResult.Finished, outcome);
        // Below 2.0 the scene went still before the countdown ended; above 2.2 it stayed busy too
        // long afterwards.
        Assert.InRange(_host.Now, 2.0, 2.2);
    }
}
