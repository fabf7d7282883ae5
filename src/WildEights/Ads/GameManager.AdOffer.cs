using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Counts start messages; at the first one of a table, offers a rewarded video (unless adverts are switched off).</summary>
    private void adOfferStep()
    {
        var before = adCtr;
        adCtr++;

        // With adverts off, a Watch button could only do nothing.
        if (before == 0 && !adShown && !optShown && Scene.Services.Ads.Enabled)
        {
            optShown = true;
            ShowAtCentre(Tags.darkPanel);
            ShowAtCentre(Tags.adPanel);
        }
    }

    /// <summary>Hides the offer panel and its backdrop.</summary>
    public void closeAdPanel()
    {
        Hide(Tags.darkPanel);
        Hide(Tags.adPanel);
    }
}
