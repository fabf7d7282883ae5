using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Sets what the next card must match by hand (a test's position), and shows its suit icon and rank.</summary>
    public void setOpen(int rank, string suit)
    {
        (openSuit, openRank) = (suit, rank);
        ShowOpen();
    }

    // Shows the suit icon and rank the rules say the next card must match.
    private void ShowOpen()
    {
        var rankText = RankText(openRank);
        if (SuitIconTag(openSuit) is not { } shown)
        {
            return;
        }

        var shownIcon = -1;
        for (var k = 0; k < SuitIcons.Length; k++)
        {
            if (SuitIcons[k] != shown)
            {
                SuitIcon(k).Position = Hidden;
            }
            else
            {
                shownIcon = k;
            }
        }

        SuitIcon(shownIcon).Position = suitPos;
        RankLabel.Text = rankText;
    }

    private static readonly string[] SuitIcons = [Tags.heart, Tags.diamond, Tags.club, Tags.spade];

    // Every play shows one icon and hides the others: each icon object is found once.
    private SceneObject SuitIcon(int k) => _suitIcons[k] ??= Find(SuitIcons[k]);

    private readonly SceneObject?[] _suitIcons = new SceneObject?[4];

    /// <summary>The legal-card test, as the rules make it: the open suit, the open rank, or an eight.</summary>
    public bool IsLegal(Cards.Card card) => Core.IsLegalValue(card.cardValue);
}
