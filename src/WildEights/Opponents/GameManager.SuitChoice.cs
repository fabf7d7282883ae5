using WildEights.Popups;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>The suit the opponents' rule names for <paramref name="hand"/> (a hand list, holes and all).</summary>
    public string SuitToName(List<int> hand) => Rules.CardValues.SuitLetter(Rules.Opponents.ClassicPlayer.SuitFor(ValuesIn(hand)));

    // Opponent `player` names `chosen` as its eight goes down.
    private void ShowOpponentSuit(int player, string chosen)
    {
        PlayCue(eightSnd);
        ShowOpen();
        Raise(new TableEvent(TableEventKind.Suit, round, Player: player, Suit: chosen));
        FloatingTextController.CreateFloatingText(PlaySuitText(chosen), PopupPlaceOf(player));
    }
}
