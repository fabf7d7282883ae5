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
    public string SuitToName(List<int> hand) => Rules.CardValues.SuitLetter(Rules.Opponents.ClassicPlayer.SuitFor(ValuesIn(hand)));

    // The current opponent names `chosen`; its eight follows in throwMe, which sees changeSuit.
    private void NameSuit(string chosen)
    {
        changeSuit = true;
        setOpen(8, chosen);
        Raise(new TableEvent(TableEventKind.Suit, round, Player: turn, Suit: chosen));
        FloatingTextController.CreateFloatingText(PlaySuitText(chosen), PopupPlaceOf(turn));
    }
}
