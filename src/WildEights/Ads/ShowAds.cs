using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Table;

namespace WildEights.Ads;

/// <summary>Talks to the advertising service for the table: the rewarded video and the interstitial.</summary>
public sealed class ShowAds : Component
{
    /// <summary>The rewarded placement's name.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The offer panel's watch button: shows the rewarded video when it is ready.</summary>
    public void ShowRewardedAd()
    {
        var ads = Scene.Services.Ads;
        if (ads.IsReady(RewardedPlacement))
        {
            ads.Show(RewardedPlacement, result => Scene.Engine.Faults.Run(() => HandleShowResult(result)));
        }
    }

    /// <summary>Shows the interstitial from the second start message on, unless a rewarded video was finished at this table.</summary>
    public void PlayAds()
    {
        var table = GameManager.Of(Scene);
        var shown = table.adShown;
        var counter = table.adCtr;
        var ready = Scene.Services.Ads.IsReady();
        if (counter >= 2 && !shown && ready)
        {
            Scene.Services.Ads.Show();
        }
    }

    private void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Scene.Services.Log.Error("The ad failed to be shown.");
                break;
            case ShowResult.Skipped:
                Scene.Services.Log.Debug("The ad was skipped before reaching the end.");
                break;
            case ShowResult.Finished:
                Scene.Services.Log.Debug("The ad was successfully shown.");
                // The video may end after the player has left the table: act on whatever table is current.
                var table = GameManager.Of((Scene.Engine.Current ?? Scene));
                table.adShown = true;
                table.closeAdPanel();
                break;
        }
    }
}
