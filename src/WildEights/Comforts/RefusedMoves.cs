using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// Stands between the player's taps and the table: passes every tap on, unchanged, and when the
/// table did nothing with a move the player meant, shakes the card and says why near the hand.
/// Whether a move went through is read from the table's own events.
/// </summary>
public sealed class RefusedMoves(GameManager table, HandMarks marks, TableNotice notice) : Platform.Scenes.Component
{
    /// <summary>A tap on the top of the closed pile while a card of the hand may be played.</summary>
    public const string CanPlay = "You can play a card";

    /// <summary>A tap on the closed pile after the turn's three draws.</summary>
    public const string NoMoreDraws = "No more draws: pass";

    /// <summary>A tap on the dark pass button while a draw is still open.</summary>
    public const string DrawFirst = "Draw first";

    /// <summary>A move while the suit chooser waits.</summary>
    public const string NameASuit = "Name the suit first";

    /// <summary>A move during an opponent's turn.</summary>
    public const string NotYourTurn = "Wait for your turn";

    private int _events;

    /// <summary>A tap on card index <paramref name="index"/>: the table's <see cref="GameManager.handleCards"/>, then the feedback.</summary>
    public void TapCard(int index)
    {
        var before = _events;
        var why = WhyCardTapFails(index);
        table.handleCards(index);
        if (_events != before || why is null)
        {
            return;
        }

        // Only a card that may not be played shakes; waiting for a turn or a suit is said, not shown.
        if (InHand(index) && table.CardAt(index).state != 0 && why != NotYourTurn && why != NameASuit)
        {
            marks.Shake(table.cards[index]);
        }

        notice.Show(why);
    }

    /// <summary>A tap on the pass button: the table's <see cref="GameManager.handlePass"/> while it is usable, and the feedback.</summary>
    public void Pass()
    {
        var before = _events;
        table.handlePass();
        if (_events == before && table.NamingSuit && !table.LevelOver && !table.GameOver)
        {
            notice.Show(NameASuit);
        }
    }

    /// <summary>A tap on the pass button while it is dark.</summary>
    public void PassRefused()
    {
        if (!table.dealDone || table.LevelOver || table.GameOver)
        {
            return;
        }

        notice.Show(table.turn != 1 ? NotYourTurn : table.NamingSuit ? NameASuit : !table.PassPossible ? CanPlay : DrawFirst);
    }

    /// <summary>The refused-move text for a card that may not be played now.</summary>
    public static string Unplayable(GameManager table) => "Play " + TablePhrases.WhatToPlay(table.openSuit, table.openRank);

    // Why a tap on the card would do nothing the player meant, judged before the tap with the
    // table's own tests; null where nothing is to be said (the table may still act).
    private string? WhyCardTapFails(int index)
    {
        if (!table.dealDone || table.LevelOver || table.GameOver)
        {
            return null;
        }

        var onPile = table.TopCard >= 0 && table.TopCard == index;
        if (table.turn != 1)
        {
            return InHand(index) || onPile ? NotYourTurn : null;
        }

        if (InHand(index))
        {
            // While the chooser waits the table takes no card at all, playable or not.
            if (table.NamingSuit)
            {
                return NameASuit;
            }

            return table.CardAt(index).state == 0 || table.CanPlayNow(index) ? null : Unplayable(table);
        }

        if (!onPile || table.DrawInFlight)
        {
            return null;
        }

        return table.NamingSuit ? NameASuit : !table.PassPossible ? CanPlay : table.OutOfDraws ? NoMoreDraws : null;
    }

    private bool InHand(int index) => table.myCardsList.Contains(index);

    /// <inheritdoc/>
    protected override void RestoreBuiltState() => _events = 0;

    /// <inheritdoc/>
    protected override void Start() => table.Happened += e =>
    {
        _events++;

        // Why a move was refused is stale once the player's next move goes through, or the round ends.
        if (e.Kind == TableEventKind.RoundEnd || (e.Player == 1 && e.Kind is TableEventKind.Play or TableEventKind.Suit or TableEventKind.Draw or TableEventKind.Pass))
        {
            notice.Clear();
        }
    };
}
