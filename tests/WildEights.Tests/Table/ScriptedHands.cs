using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

/// <summary>
/// Precise hands written into the record after the deal, and the taps and frames that then play
/// them out the way a player would (an eight and its suit, the end of a round).
/// </summary>
internal static class ScriptedHands
{
    /// <summary>The card value of a rank in a suit ('c', 'd', 'h', 's').</summary>
    public static int Value(int rank, char suit) => ("cdhs".IndexOf(suit, StringComparison.Ordinal) * 13) + rank;

    /// <summary>Gives card <paramref name="index"/> the value, trading values with the card that held it so the deck stays whole.</summary>
    public static void SetValue(this TableFixture t, int index, int value)
    {
        var card = t.CardAt(index);
        if (card.cardValue == value)
        {
            return;
        }

        var holder = Enumerable.Range(0, 52).Select(t.CardAt).Single(c => c.cardValue == value);
        holder.cardValue = card.cardValue;
        card.cardValue = value;
        holder.setupGraphics();
        card.setupGraphics();
        t.Table.TakeArranged();
    }

    /// <summary>The card indices in a player's hand, in slot order.</summary>
    public static List<int> HandCards(this TableFixture t, int player) =>
        t.Table.HandOf(player).Where(c => c != GameManager.Empty).ToList();

    /// <summary>Sets the values of a player's cards, in slot order.</summary>
    public static void SetHand(this TableFixture t, int player, params int[] values)
    {
        var hand = t.HandCards(player);
        Assert.Equal(hand.Count, values.Length);
        for (var k = 0; k < values.Length; k++)
        {
            t.SetValue(hand[k], values[k]);
        }
    }

    /// <summary>Sets the values of the closed pile's top cards, the first value on top.</summary>
    public static void SetPileTop(this TableFixture t, params int[] values)
    {
        for (var k = 0; k < values.Length; k++)
        {
            t.SetValue(t.Table.closedDeckList[t.Table.closedDeckCtr - k], values[k]);
        }
    }

    /// <summary>Moves all but the first card of a hand into an opponent's hand, face down; the counters follow. Returns the card kept.</summary>
    public static int KeepOnlyFirstCard(this TableFixture t, int player, int receiver)
    {
        var table = t.Table;
        var from = table.HandOf(player);
        var to = table.HandOf(receiver);
        var kept = -1;
        for (var slot = 0; slot < from.Count; slot++)
        {
            var c = from[slot];
            if (c == GameManager.Empty)
            {
                continue;
            }

            if (kept < 0)
            {
                kept = c;
                continue;
            }

            from[slot] = GameManager.Empty;
            to[to.IndexOf(GameManager.Empty)] = c;
            AddToCount(table, player, -1);
            AddToCount(table, receiver, +1);
            var card = t.CardAt(c);
            card.state = 0;
            card.flipCard();
            table.cards[c].SetParent(t.Tagged(Tags.deck), keepScreenPosition: true);
        }

        table.TakeArranged();
        return kept;
    }

    /// <summary>Steps frames until it is the human's turn in a running round.</summary>
    public static void RunUntilHumansTurn(this TableFixture t) =>
        t.Host.RunUntil(() => t.Table.turn == 1 && t.Table.dealDone && !t.Table.LevelOver, 2000);

    /// <summary>On the human's turn, leaves the human one card (the rest go to player 2), makes it playable and plays it.</summary>
    public static int HumanPlaysOut(this TableFixture t, int lastValue = 32)
    {
        t.RunUntilHumansTurn();
        var last = t.KeepOnlyFirstCard(1, 2);
        t.SetValue(last, lastValue);
        var card = t.CardAt(last);
        t.Table.setOpen(card.rank, card.suit);
        t.Table.TakeArranged();
        t.TapCard(last);
        Assert.True(t.Table.LevelOver);
        return last;
    }

    /// <summary>
    /// From the start of the human's turn with three passes behind it: the human draws three cards
    /// that do not fit and passes, then player 2 does the same, and its pass ends the round while
    /// its third drawn card is still gliding. Returns in the frame the round ended.
    /// </summary>
    public static void PassRoundOutWhilePlayer2Draws(this TableFixture t)
    {
        var table = t.Table;
        table.setOpen(6, "h");
        table.allPass = 3;
        t.SetHand(1, Value(2, 'c'), Value(3, 'c'), Value(4, 'c'), Value(2, 'd'), Value(3, 'd'));
        t.SetHand(2, Value(2, 's'), Value(3, 's'), Value(4, 's'), Value(5, 's'), Value(7, 's'));
        t.SetPileTop(Value(5, 'c'), Value(7, 'c'), Value(9, 'c'), Value(4, 'd'), Value(5, 'd'), Value(7, 'd'));
        table.TakeArranged();
        table.passPossible = table.getPassPossible();
        for (var draw = 0; draw < 3; draw++)
        {
            t.TapCard(table.closedDeckList[table.closedDeckCtr]);
            t.Host.RunUntil(() => !table.DrawInFlight, 60);
        }

        t.Host.Tap(Tags.passBtn);
        t.Host.RunUntil(() => table.LevelOver, 400);
    }

    /// <summary>On the human's turn, makes the human's first card an eight and plays it: the suit chooser opens. Returns the card.</summary>
    public static int HumanPlaysAnEight(this TableFixture t)
    {
        t.RunUntilHumansTurn();
        var eight = t.HandCards(1)[0];
        t.SetValue(eight, Value(8, 'c'));
        t.TapCard(eight);
        Assert.True(t.Shown(Tags.suitPanel));
        return eight;
    }

    /// <summary>Taps the suit chooser's button for a suit letter.</summary>
    public static void TapSuit(this TableFixture t, string suit) =>
        t.Host.Tap(t.Tagged(Tags.suitPanel).Children.Single(c => c.Name == "suit button " + suit));

    /// <summary>Waits for the score table, which comes up once the round's last moment has been seen, and taps its button.</summary>
    public static void TapRoundOverButton(this TableFixture t)
    {
        t.AwaitScoreTable();
        t.Host.Tap(ButtonOf(t.Tagged(Tags.loPanel)));
    }

    /// <summary>The first button among a panel's children.</summary>
    public static SceneObject ButtonOf(SceneObject panel) => panel.Children.First(c => c.GetComponent<Button>() is not null);

    /// <summary>The clip names played since <paramref name="mark"/> cues had been played.</summary>
    public static List<string> CuesSince(this TableFixture t, int mark) => t.Host.Audio.Clips.Skip(mark).ToList();

    /// <summary>The screen centre as the table computes it: integer halves.</summary>
    public static Vector2 Centre(this TableFixture t) => new(t.Host.Screen.Width / 2, t.Host.Screen.Height / 2);

    private static void AddToCount(GameManager table, int player, int delta)
    {
        switch (player)
        {
            case 1:
                table.myCardCtr += delta;
                break;
            case 2:
                table.ai1CardCtr += delta;
                break;
            case 3:
                table.ai2CardCtr += delta;
                break;
            default:
                table.ai3CardCtr += delta;
                break;
        }
    }
}
