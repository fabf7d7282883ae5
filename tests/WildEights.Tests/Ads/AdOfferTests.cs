/*
 * Plays the table through the fixture's host to check when the rewarded video is offered, when the
 * offer closes, and when an interstitial is shown between rounds. The host's Ads object is told
 * what is ready, records the queries and the adverts shown, and ends a video when the test calls
 * Complete. The rewarded video has a named placement while the interstitial goes by null, which is
 * how the tests tell them apart. Table.adCtr rises with each start message dismissed here, and the
 * offer comes with the first.
 */
using System.Numerics;
using WildEights.Ads;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Ads;

public class AdOfferTests
{
    /// <summary>
    /// Matches the exact caption among the panel's direct children; Single throws if no button or
    /// more than one fits.
    /// </summary>
    private static SceneObject OfferButton(TableFixture t, string caption) =>
        t.Tagged(Tags.adPanel).Children.Single(c =>
            c.GetComponent<Button>() is not null && c.GetComponentInChildren<Label>()?.Text == caption);

    private static void DismissStartMessage(TableFixture t) => t.Host.Tap(ScriptedHands.ButtonOf(t.Tagged(Tags.msgPanel)));

    /// <summary>Deals and dismisses the first start message of the table: the offer is up.</summary>
    private static TableFixture Offered(ulong seed)
    {
        var t = new TableFixture(seed).Deal();
        DismissStartMessage(t);
        Assert.True(t.Shown(Tags.adPanel));
        return t;
    }

    [Fact]
    public void Offer_WithAdvertsSwitchedOff_IsNeverShown_AndPlayStartsAsUsual()
    {
        var t = new TableFixture(seed: 20);
        // Switched off before the start message is dismissed, since that is when the offer would
        // appear. The message is still counted: adCtr goes to 1.
        t.Host.Ads.Enabled = false;
        t.Deal();

        DismissStartMessage(t);

        Assert.False(t.Shown(Tags.adPanel));
        Assert.False(t.Shown(Tags.darkPanel));
        Assert.False(t.Shown(Tags.msgPanel));
        Assert.Equal(1, t.Table.adCtr);
        Assert.False(t.Table.optShown);
        Assert.Equal(t.Table.fixPositions[0].X, t.HumanRow()[0].X);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1081, 607)]
    public void Offer_FirstStartMessageOfEachTable_ShowsPanelAndBackdropAtTheCentre(int width, int height)
    {
        var t = new TableFixture(seed: 20, width, height).Deal();
        // Both divisions are between ints, so an odd size rounds down: 1081 by 607 gives (540,
        // 303), not (540.5, 303.5).
        var centre = new Vector2(width / 2, height / 2);

        DismissStartMessage(t);
        Assert.Equal(centre, t.Tagged(Tags.darkPanel).Position);
        Assert.Equal(centre, t.Tagged(Tags.adPanel).Position);
        Assert.False(t.Shown(Tags.msgPanel));

        t.Host.Tap(OfferButton(t, "No thanks"));
        Assert.False(t.Shown(Tags.adPanel));
        Assert.False(t.Shown(Tags.darkPanel));

        // The second start message of the same table makes no offer.
        t.HumanPlaysOut();
        t.TapRoundOverButton();
        t.Deal();
        DismissStartMessage(t);
        Assert.False(t.Shown(Tags.adPanel));
        Assert.False(t.Shown(Tags.darkPanel));
        Assert.Equal(2, t.Table.adCtr);

        // A new table offers again.
        t.Host.Load(GameScene.Name);
        t.Deal();
        DismissStartMessage(t);
        Assert.Equal(centre, t.Tagged(Tags.adPanel).Position);
        Assert.Equal(centre, t.Tagged(Tags.darkPanel).Position);
    }

    [Fact]
    public void Watch_VideoNotReady_ShowsNothingAndKeepsTheOffer()
    {
        var t = Offered(seed: 21);
        t.Host.Ads.RewardedReady = false;

        t.Host.Tap(OfferButton(t, "Watch"));

        // The whole list is compared, so this also shows that dealing and putting up the offer
        // asked for no placement.
        Assert.Equal([ShowAds.RewardedPlacement], t.Host.Ads.ReadyQueries);
        Assert.Empty(t.Host.Ads.Shown);
        Assert.True(t.Shown(Tags.adPanel));
        Assert.True(t.Shown(Tags.darkPanel));
    }

    [Theory]
    [InlineData(ShowResult.Failed, "The ad failed to be shown.", true)]
    [InlineData(ShowResult.Skipped, "The ad was skipped before reaching the end.", false)]
    [InlineData(ShowResult.Finished, "The ad was successfully shown.", false)]
    public void Watch_VideoResult_IsLoggedAndOnlyAFinishedOneClosesTheOffer(ShowResult result, string line, bool isError)
    {
        var t = Offered(seed: 22);
        t.Host.Ads.RewardedReady = true;
        t.Host.Tap(OfferButton(t, "Watch"));
        Assert.Equal([ShowAds.RewardedPlacement], t.Host.Ads.Shown);
        // The log may already hold lines from dealing and starting, so only those added after this
        // point are compared.
        var lines = t.Host.Log.Debugs.Count;
        var errors = t.Host.Log.Errors.Count;

        t.Host.Ads.Complete(result);

        Assert.Equal(isError ? [] : [line], t.Host.Log.Debugs.Skip(lines));
        Assert.Equal(isError ? [line] : [], t.Host.Log.Errors.Skip(errors));
        var finished = result == ShowResult.Finished;
        Assert.Equal(finished, t.Table.adShown);
        Assert.Equal(!finished, t.Shown(Tags.adPanel));
        Assert.Equal(!finished, t.Shown(Tags.darkPanel));
        if (!finished)
        {
            // The offer still stands: the player may try again.
            t.Host.Tap(OfferButton(t, "Watch"));
            Assert.Equal(2, t.Host.Ads.Shown.Count);
        }
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Interstitial_BetweenRounds_OnlyFromTheSecondStartMessageAndNeverAfterAFinishedVideo(bool finishedVideo, bool ready, bool expectShown)
    {
        var t = Offered(seed: 23);
        var ads = t.Host.Ads;
        if (finishedVideo)
        {
            ads.RewardedReady = true;
            t.Host.Tap(OfferButton(t, "Watch"));
            ads.Complete(ShowResult.Finished);
        }
        else
        {
            t.Host.Tap(OfferButton(t, "No thanks"));
        }

        ads.DefaultReady = ready;
        // Taken once the offer is closed, so the differences below count only the queries made
        // from here on.
        var asked = DefaultQueries(t);

        // After the first round only one start message has been dismissed: no interstitial.
        t.HumanPlaysOut();
        t.TapRoundOverButton();
        // Readiness is asked after the first round too, yet nothing is shown even where the answer
        // is yes, because adCtr is still 1.
        Assert.Equal(asked + 1, DefaultQueries(t));
        Assert.DoesNotContain(null, ads.Shown);

        t.Start();
        Assert.Equal(2, t.Table.adCtr);
        t.HumanPlaysOut();
        t.TapRoundOverButton();
        // The query is made even after a finished video, so the count reaches asked + 2 in all
        // three rows; only the showing depends on the row. Where a video was finished, Shown also
        // holds the rewarded placement, so only the null entries are counted.
        Assert.Equal(asked + 2, DefaultQueries(t));
        Assert.Equal(expectShown ? 1 : 0, ads.Shown.Count(p => p is null));
    }

    private static int DefaultQueries(TableFixture t) => t.Host.Ads.ReadyQueries.Count(q => q is null);
}
