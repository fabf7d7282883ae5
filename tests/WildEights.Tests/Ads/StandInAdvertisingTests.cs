using WildEights.Ads;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Tests.Game;

namespace WildEights.Tests.Ads;

public class StandInAdvertisingTests
{
    private static (HeadlessHost Host, StandInAdvertising Ads) Start()
    {
        var host = new HeadlessHost();
        var ads = new StandInAdvertising();
        ads.Attach(host.Engine);
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        host.Step();
        return (host, ads);
    }

    /// <summary>
    /// An overlay that has been destroyed or moved to the hidden point does not count, so null
    /// means that no advert is on view.
    /// </summary>
    private static SceneObject? Overlay(HeadlessHost host) =>
        host.Scene.Roots.FirstOrDefault(o => o.Name == "advertisement" && !o.IsAtHiddenPoint && !o.IsDestroyed);

    [Fact]
    public void IsReady_OnlyAMomentAfterStart()
    {
        var (host, ads) = Start();
        Assert.False(ads.IsReady());
        Assert.False(ads.IsReady(ShowAds.RewardedPlacement));
        host.Advance(StandInAdvertising.ReadyAfterSeconds);
        Assert.True(ads.IsReady());
        Assert.True(ads.IsReady(ShowAds.RewardedPlacement));
    }

    [Fact]
    public void RewardedVideo_WatchedToTheEnd_ReportsFinishedOnce()
    {
        var (host, ads) = Start();
        host.Advance(StandInAdvertising.ReadyAfterSeconds);
        var results = new List<ShowResult>();
        ads.Show(ShowAds.RewardedPlacement, results.Add);

        // The overlay must be there straight after Show, without a frame in between.
        var overlay = Overlay(host);
        Assert.NotNull(overlay);
        var texts = overlay!.Children.Select(c => c.GetComponent<Label>()?.Text).ToList();
        Assert.Contains("ADVERTISEMENT", texts);
        Assert.Contains("The game goes on in 5 seconds", texts);
        Assert.False(ads.IsReady(), "one advert at a time");

        // Half a second is left, and the text must read "1 second": the remaining time is rounded
        // up, and the singular is used.
        Seconds(host, StandInAdvertising.CountdownSeconds - 0.5);
        Assert.Empty(results);
        Assert.Contains(overlay.Children, c => c.GetComponent<Label>()?.Text == "The game goes on in 1 second");
        Seconds(host, 1);
        Assert.Equal([ShowResult.Finished], results);
        Assert.Null(Overlay(host));
        // Ten more seconds must not bring a second report.
        host.Advance(10);
        Assert.Single(results);
    }

    [Fact]
    public void RewardedVideo_Skipped_ReportsSkippedAndTheOverlayBlocksTapsUntilThen()
    {
        var (host, ads) = Start();
        host.Advance(StandInAdvertising.ReadyAfterSeconds);
        var results = new List<ShowResult>();
        ads.Show(ShowAds.RewardedPlacement, results.Add);
        var play = host.Scene.AllObjects().First(o => o.Name == ObjectNames.PlayButton);
        // No reachable point means that something else would take every tap on the play button;
        // here that is the overlay.
        Assert.Null(HitTesting.ReachablePoint(play));

        // The overlay has a single button, the one that skips.
        host.Tap(Overlay(host)!.Children.Single(c => c.GetComponent<Button>() is not null));
        host.Step();
        Assert.Equal([ShowResult.Skipped], results);
        Assert.NotNull(HitTesting.ReachablePoint(play));
    }

    [Fact]
    public void DefaultPlacement_HasNoSkipButtonAndEndsByItself()
    {
        var (host, ads) = Start();
        host.Advance(StandInAdvertising.ReadyAfterSeconds);
        ads.Show();
        // Without a skip button the player cannot end this advert, so it has to go away when its
        // countdown runs out.
        Assert.DoesNotContain(Overlay(host)!.Children, c => c.GetComponent<Button>() is not null);
        Seconds(host, StandInAdvertising.CountdownSeconds + 0.1);
        Assert.Null(Overlay(host));
    }

    [Fact]
    public void NoAdvertising_IsNeverReady()
    {
        var ads = new NoAdvertising();
        Assert.False(ads.IsReady());
        ShowResult? result = null;
        // The callback runs inside Show: the result is checked directly afterwards, with no host
        // to run any frames. A caller thus gets an answer even without adverts.
        ads.Show(ShowAds.RewardedPlacement, r => result = r);
        Assert.Equal(ShowResult.Failed, result);
        Assert.False(ads.Enabled);
        Assert.True(new StandInAdvertising().Enabled);
    }

    [Fact]
    public void WhileAnAdvertCoversTheTable_TheTableStandsStill_AndGoesOnAfterIt()
    {
        // The 7c can go on the 7h by rank, and player 2's 5c on the 7c by suit, so both have a
        // play ready at once.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "7c", "2d", "3d", "4d", "5d"), .. t.Hand(2, "5c"), (51, "7h")]);
        var ads = new StandInAdvertising();
        ads.Attach(t.Host.Engine);
        t.TapCard(t.DealtTo(1)[0]);
        Assert.Equal(2, t.Table.turn);

        // Player 2 would move one second after the human's play; the advert comes first.
        ads.Show();
        var overlay = Overlay(t.Host)!;
        // Full opacity, so the table cannot be seen through the advert.
        Assert.Equal(255, overlay.Require<Image>().Tint.A);
        var played = t.Table.cards[t.DealtTo(1)[0]];
        // Taken while the card is still on its way to the stack; it must hang at this very point
        // for as long as the advert lasts.
        var gliding = played.Position;
        Seconds(t.Host, StandInAdvertising.CountdownSeconds - 0.5);
        // Far more than player 2's one second has passed in frames, yet the turn and the hand of
        // five are unchanged.
        Assert.Equal((2, 5), (t.Table.turn, t.Table.ai1CardCtr));
        Assert.Equal(gliding, played.Position);
        Assert.Contains(overlay.Children, c => c.GetComponent<Label>()?.Text == "The game goes on in 1 second");

        t.Host.RunUntil(() => Overlay(t.Host) is null, 60);
        Assert.Equal(5, t.Table.ai1CardCtr);
        // The wait had hardly begun when the advert came, so nearly all of it is still due:
        // nothing happens after 0.9 s, and the play comes by 0.9 + 0.15 = 1.05 s.
        t.Host.Advance(0.9);
        Assert.Equal(5, t.Table.ai1CardCtr);
        t.Host.Advance(0.15);
        Assert.Equal(4, t.Table.ai1CardCtr);
        // The card that was stopped in mid-glide has finished its way to the stack.
        Assert.Equal(t.Table.stackPos[1], played.Position);
    }

    // Frames of 1/60 s, counted by the frame, not by game time (which an advert holds).
    private static void Seconds(HeadlessHost host, double seconds) => host.Frames((int)Math.Ceiling(seconds / HeadlessHost.DefaultFrameSeconds));
}
