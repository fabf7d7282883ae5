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
        if (SuitIconTag(openSuit) is not { } shown)
        {
            return;
        }

        foreach (var tag in SuitIcons)
        {
            if (tag != shown)
            {
                Hide(tag);
            }
        }

        Find(shown).Position = suitPos;
        SetText(Tags.rankText, rankText);
    }

    private static readonly string[] SuitIcons = [Tags.heart, Tags.diamond, Tags.club, Tags.spade];

    /// <summary>The legal-card test: the open suit, the open rank, or an eight.</summary>
    public bool IsLegal(Cards.Card card) => card.suit == openSuit || card.rank == openRank || card.rank == 8;
}
