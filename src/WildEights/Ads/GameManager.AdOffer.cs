namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Counts start messages; at the first one of a table, offers a rewarded video.</summary>
    private void adOfferStep()
    {
        var before = adCtr;
        adCtr++;
        if (before == 0 && !adShown && !optShown)
        {
            optShown = true;
            ShowAtCentre("darkPanel");
            ShowAtCentre("adPanel");
        }
    }

    /// <summary>Hides the offer panel and its backdrop.</summary>
    public void closeAdPanel()
    {
        Hide("darkPanel");
        Hide("adPanel");
    }
}
