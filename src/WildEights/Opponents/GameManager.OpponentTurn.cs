using WildEights.Opponents;
using WildEights.Popups;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>One move of the current opponent: play its first legal card, or draw, or pass.</summary>
    public void playAI()
    {
        var hand = CurrentOpponentHand();
        if (hand is null)
        {
            return;
        }

        // An expert opponent's search may still be running: it looks again next frame.
        Rules.Decision decision;
        if (OpponentLevel != OpponentLevel.Expert)
        {
            decision = DecisionOf(hand);
        }
        else if (ExpertMove() is { } found)
        {
            decision = found;
        }
        else
        {
            AwaitExpert();
            return;
        }

        var chosen = FirstInHandOrder(hand, decision.Value == 0 ? 0 : Rules.CardValues.Bit(decision.Value));
        Core.OpponentMove(chosen >= 0 ? CardAt(chosen).cardValue : 0, decision.Suit);
        if (chosen >= 0)
        {
            if (CardAt(chosen).rank == 8)
            {
                PlayCue(eightSnd);
                NameSuit(Rules.CardValues.SuitLetter(decision.Suit));
            }

            throwMe(chosen);
            whoNext();
            return;
        }

        // A classic opponent found no legal card just now; one that chooses found none it may play.
        passPossible = OpponentLevel == OpponentLevel.Classic || aiPassPossible();
        if (passPossible && passCtr <= 2 && closedDeckCtr >= 0)
        {
            DrawForOpponent(hand);
            return;
        }

        if (closedDeckCtr < 0)
        {
            Scene.Services.Log.Debug(closedDeckCtr == -1 ? EmptyPileMove.For(allPass) : "play AI WTF " + closedDeckCtr + " " + allPass);
            OpponentPasses();
        }
    }

    /// <summary>True when the current opponent holds no legal card; false also outside an opponent's turn.</summary>
    public bool aiPassPossible()
    {
        var hand = CurrentOpponentHand();
        if (hand is null)
        {
            return false;
        }

        return FirstInHandOrder(hand, Rules.CardValues.Matching(Rules.CardValues.SuitOfLetter(openSuit), openRank)) < 0;
    }

    /// <summary>The current opponent plays card <paramref name="no"/> onto the open pile.</summary>
    public void throwMe(int no)
    {
        allPass = 0;
        var card = cards[no];
        switch (turn)
        {
            case 2:
                ai1Throw = card;
                break;
            case 3:
                ai2Throw = card;
                break;
            case 4:
                ai3Throw = card;
                break;
        }

        var model = CardAt(no);
        model.state = 1;
        model.flipCard();
        if (changeSuit)
        {
            changeSuit = false;
        }
        else
        {
            setOpen(model.rank, model.suit);
        }

        Raise(new TableEvent(TableEventKind.Play, round, Player: turn, Card: no, Value: model.cardValue));
        PlayCue(table);
        StartCoroutine(MoveTo(card, stackPos[1], 0.1f, 1));
        var hand = HandOf(turn);
        var j = hand.IndexOf(no);
        if (j >= 0)
        {
            hand[j] = Empty;
            var left = AddToOpponentCount(turn, -1);
            // The row closes up behind the card played, which glides over it.
            RearrangeOpponent(turn);
            if (left == 0)
            {
                roundOver(turn);
            }
        }

        card.BringToFront();
    }

    // What the current opponent's level plays from its view: the classic rule or the sharp one.
    private Rules.Decision DecisionOf(List<int> hand)
    {
        var view = ViewOf(turn);
        if (OpponentLevel == OpponentLevel.Sharp)
        {
            return Rules.Opponents.SharpPlayer.Decide(view);
        }

        var legal = view.Hand & Rules.CardValues.Matching(view.OpenSuit, view.OpenRank);
        var first = FirstInHandOrder(hand, legal);
        return Rules.Opponents.ClassicPlayer.Decide(view.Hand, first >= 0 ? CardAt(first).cardValue : 0);
    }

    // The first card index in the hand whose value is in `values`; -1 for none.
    private int FirstInHandOrder(List<int> hand, ulong values)
    {
        foreach (var c in SlotsOf(hand))
        {
            if (c != Empty && (values & Rules.CardValues.Bit(CardAt(c).cardValue)) != 0)
            {
                return c;
            }
        }

        return -1;
    }

    // Logged at every opponent's move on an empty pile, after 0 to 3 passes in a row.
    private static readonly NumberedLine EmptyPileMove = new("play AI WTF -1 ", "", 0, 3);

    private List<int>? CurrentOpponentHand() => turn is >= 2 and <= 4 ? HandOf(turn) : null;

    private void DrawForOpponent(List<int> hand)
    {
        var top = closedDeckList[closedDeckCtr];
        hand[hand.IndexOf(Empty)] = top;
        AddToOpponentCount(turn, +1);
        Raise(new TableEvent(TableEventKind.Draw, round, Player: turn, Card: top));
        // The drawn card glides to a place of its own and the row opens up for it, so the backs
        // shown are the cards held (the glide sets out from the pile before the row is laid out).
        StartCoroutine(MoveMe(cards[top], OpponentRowPlace(turn, top), 0.1f, 0));
        RearrangeOpponent(turn);
        PlayCue(othersPick);
        // The hand held no legal card before this draw, so only the drawn card can be one.
        passPossible = !IsLegal(CardAt(top));
        passCtr++;
        if (passCtr < 3 || !passPossible)
        {
            StartCoroutine(playNow());
            return;
        }

        OpponentPasses();
    }

    private void OpponentPasses()
    {
        allPass++;
        Raise(new TableEvent(TableEventKind.Pass, round, Player: turn));
        FloatingTextController.CreateFloatingText("Pass", PopupPlaceOf(turn));
        PlayCue(passSnd);
        whoNext();
    }

    /// <summary>The seat tag of player number <paramref name="player"/>: "me", "p1", "p2", "p3".</summary>
    public static string SeatTagOf(int player) => player switch
    {
        1 => Tags.me,
        2 => Tags.p1,
        3 => Tags.p2,
        _ => Tags.p3,
    };

    private int AddToOpponentCount(int player, int delta)
    {
        int count;
        switch (player)
        {
            case 2:
                count = ai1CardCtr += delta;
                CountLabelOf(1).Text = CountText(count);
                break;
            case 3:
                count = ai2CardCtr += delta;
                CountLabelOf(2).Text = CountText(count);
                break;
            default:
                count = ai3CardCtr += delta;
                CountLabelOf(3).Text = CountText(count);
                break;
        }

        return count;
    }
}
