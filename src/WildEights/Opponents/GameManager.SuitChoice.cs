using WildEights.Popups;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>The current opponent names the suit to follow after its eight: the suit it holds strictly most of, else the first it holds of hearts, diamonds, clubs, spades.</summary>
    public void aiToChangeSuit()
    {
        var hand = CurrentOpponentHand();
        if (hand is null)
        {
            return;
        }

        NameSuit(SuitToName(hand));
    }

    /// <summary>The suit the opponents' rule names for <paramref name="hand"/> (a hand list, holes and all).</summary>
    public string SuitToName(List<int> hand)
    {
        int hearts = 0, diamonds = 0, spades = 0, clubs = 0;
        foreach (var c in SlotsOf(hand))
        {
            if (c == Empty)
            {
                continue;
            }

            switch (CardAt(c).suit)
            {
                case "h":
                    hearts++;
                    break;
                case "d":
                    diamonds++;
                    break;
                case "s":
                    spades++;
                    break;
                case "c":
                    clubs++;
                    break;
            }
        }

        return ChooseSuit(hearts, diamonds, spades, clubs);
    }

    // The current opponent names `chosen`; its eight follows in throwMe, which sees changeSuit.
    private void NameSuit(string chosen)
    {
        changeSuit = true;
        setOpen(8, chosen);
        Raise(new TableEvent(TableEventKind.Suit, round, Player: turn, Suit: chosen));
        FloatingTextController.CreateFloatingText(PlaySuitText(chosen), Find(SeatTagOf(turn)));
    }

    /// <summary>The opponents' rule for naming a suit from the counts of each suit in hand.</summary>
    public static string ChooseSuit(int hearts, int diamonds, int spades, int clubs)
    {
        if (clubs > hearts && clubs > diamonds && clubs > spades)
        {
            return "c";
        }

        if (hearts > clubs && hearts > diamonds && hearts > spades)
        {
            return "h";
        }

        if (diamonds > clubs && diamonds > hearts && diamonds > spades)
        {
            return "d";
        }

        if (spades > clubs && spades > hearts && spades > diamonds)
        {
            return "s";
        }

        return hearts >= 1 ? "h" : diamonds >= 1 ? "d" : clubs >= 1 ? "c" : spades >= 1 ? "s" : "";
    }
}
