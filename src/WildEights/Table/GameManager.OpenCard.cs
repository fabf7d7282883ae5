using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Sets what the next card must match, and shows its suit icon and rank.</summary>
    public void setOpen(int rank, string suit)
    {
        openSuit = suit;
        openRank = rank;
        var rankText = RankText(openRank);
        string[] hidden;
        string shown;
        switch (openSuit)
        {
            case "h":
                (hidden, shown) = (["diamond", "club", "spade"], "heart");
                break;
            case "d":
                (hidden, shown) = (["heart", "club", "spade"], "diamond");
                break;
            case "c":
                (hidden, shown) = (["diamond", "heart", "spade"], "club");
                break;
            case "s":
                (hidden, shown) = (["diamond", "club", "heart"], "spade");
                break;
            default:
                return;
        }

        foreach (var tag in hidden)
        {
            Hide(tag);
        }

        Find(shown).Position = suitPos;
        SetText(Tags.rankText, rankText);
    }

    /// <summary>The legal-card test: the open suit, the open rank, or an eight.</summary>
    public bool IsLegal(Cards.Card card) => card.suit == openSuit || card.rank == openRank || card.rank == 8;
}
