namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>
    /// Has the rules order the human's hand now, and shows it so: the rules' hand order: hearts, spades, diamonds,
    /// clubs, each by rank, through fixed passes over the list, holes included, that only ever
    /// exchange two occupied slots; with holes among the cards the result can mix suits, and that
    /// is what the player sees.
    /// </summary>
    public void sortMe()
    {
        Core.SortHumanHand();
        ShowHand(1);
    }
}
