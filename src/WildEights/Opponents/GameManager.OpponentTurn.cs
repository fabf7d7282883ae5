using WildEights.Opponents;
using WildEights.Popups;
using WildEights.Rules;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>One move of the current opponent, as its level decides and the rules play it: a card, a draw, or a pass.</summary>
    public void playAI()
    {
        if (turn is < 2 or > 4 || LevelOver || GameOver)
        {
            return;
        }

        // An expert opponent's search may still be running: it looks again next frame.
        Decision decision;
        if (OpponentLevel != OpponentLevel.Expert)
        {
            decision = DecisionOf(turn);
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

        if (decision.Value == 0 && closedDeckCtr < 0)
        {
            Scene.Services.Log.Debug(EmptyPileMove.For(allPass));
        }

        var outcome = Core.OpponentMove(decision.Value, decision.Suit);
        // The card played is drawn over everything the round's end laid out.
        _thrown?.BringToFront();
        _thrown = null;
        switch (outcome)
        {
            case OpponentOutcome.Drew:
                StartCoroutine(playNow());
                break;
            case OpponentOutcome.Played or OpponentOutcome.DrewAndPassed or OpponentOutcome.Passed or OpponentOutcome.Took:
                whoNext();
                break;
        }
    }

    // The opponent's card played last, brought to the front once its move is done.
    private Platform.Scenes.SceneObject? _thrown;

    // What opponent `player`'s level plays from its view of the rules' state: the classic rule or the sharp one.
    private Decision DecisionOf(int player) =>
        Rules.Opponents.OpponentPlayers.Decide(OpponentLevel == OpponentLevel.Sharp ? Rules.Opponents.OpponentKind.Sharp : Rules.Opponents.OpponentKind.Classic, Core.ViewOf(player));

    // Logged at every opponent's move on an empty pile, after 0 to 3 passes in a row.
    private static readonly NumberedLine EmptyPileMove = new("play AI WTF -1 ", "", 0, 3);

    // Opponent `player`'s card goes face up to the open pile; its row closes up behind it.
    private void ShowOpponentPlay(int player, int no)
    {
        var card = cards[no];
        switch (player)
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
        ShowOpen();
        Raise(new TableEvent(TableEventKind.Play, round, Player: player, Card: no, Value: Core.ValueOf(no)));
        PlayCue(table);
        StartCoroutine(MoveTo(card, stackPos[1], 0.1f, 1));
        var hand = HandOf(player);
        var j = hand.IndexOf(no);
        if (j >= 0)
        {
            hand[j] = Empty;
            AddToOpponentCount(player, -1);
            // The row closes up behind the card played, which glides over it.
            RearrangeOpponent(player);
        }

        _thrown = card;
    }

    private void ShowOpponentDraw(int player, int top)
    {
        var hand = HandOf(player);
        hand[hand.IndexOf(Empty)] = top;
        AddToOpponentCount(player, +1);
        Raise(new TableEvent(TableEventKind.Draw, round, Player: player, Card: top));
        // The drawn card glides to a place of its own and the row opens up for it, so the backs
        // shown are the cards held (the glide sets out from the pile before the row is laid out).
        StartCoroutine(MoveMe(cards[top], OpponentRowPlace(player, top), 0.1f, 0));
        RearrangeOpponent(player);
        PlayCue(othersPick);
    }

    private void ShowOpponentPass(int player)
    {
        Raise(new TableEvent(TableEventKind.Pass, round, Player: player));
        FloatingTextController.CreateFloatingText("Pass", PopupPlaceOf(player));
        PlayCue(passSnd);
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
