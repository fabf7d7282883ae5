using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Rules;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>A tap on card object <paramref name="i"/>: the rules play it from the hand, or draw it from the top of the closed pile.</summary>
    public void handleCards(int i)
    {
        Scene.Services.Log.Debug((LevelOver ? TapWhileOver : TapInPlay).For(closedDeckCtr));
        // One card a turn: once an eight is down, only the suit buttons act until a suit is named.
        if (!HumanMayMove)
        {
            return;
        }

        var tap = Core.TapCard(i);
        if ((tap & (HumanTap.Refused | HumanTap.DrawRefused)) != 0)
        {
            PlayCue(error);
        }

        if ((tap & HumanTap.Played) != 0)
        {
            rearrangeMine();
            if (!LevelOver && !GameOver && !changeSuit)
            {
                whoNext();
            }
        }

        Scene.Services.Log.Debug(TapAfter.For(closedDeckCtr));
        if ((tap & HumanTap.Drew) != 0)
        {
            getPassPossible();
        }

        if ((tap & HumanTap.OfferedPass) != 0)
        {
            OfferPass();
        }

        if ((tap & HumanTap.Took) != 0)
        {
            whoNext();
        }
    }

    /// <summary>The human may act on its cards now: the start message is gone, it is its turn, the round is on and no suit is being named.</summary>
    public bool HumanMayMove => dealDone && Core.HumanMayMove && !LevelOver && !GameOver;

    /// <summary>Card index <paramref name="index"/> would play if tapped in the human's turn: it has landed face up, and it matches.</summary>
    public bool CanPlayNow(int index) => CardAt(index).state != 0 && IsLegal(CardAt(index));

    /// <summary>An eight is down and its suit not yet named: the question the rules answer as NamingSuit.</summary>
    public bool NamingSuit => Core.NamingSuit;

    /// <summary>The player to move held no legal card when last asked: drawing (or, on an empty pile, passing) is open.</summary>
    public bool PassPossible => Core.PassPossible;

    /// <summary>Draws the player whose turn it is has made this turn.</summary>
    public int DrawsThisTurn => Core.DrawsThisTurn;

    /// <summary>Cards in the closed pile (a drawn card still on its way counts until it lands).</summary>
    public int PileCount => Core.PileCount;

    /// <summary>The card index on top of the closed pile, or -1 when it is empty.</summary>
    public int TopCard => Core.TopCard;

    /// <summary>The player to move holds nothing to play and has made every draw of the turn.</summary>
    public bool OutOfDraws => Core.PassPossible && Core.DrawsThisTurn >= Core.HouseRules.DrawLimit;

    /// <summary>The human may draw now: it holds nothing to play, has drawn fewer than three, and the pile has a card that is not already on its way.</summary>
    public bool HumanMayDraw => HumanMayMove && Core.HumanMayDraw;

    /// <summary>
    /// Shows the human what it may do as the rules have it: nothing marked while it holds a card to
    /// play, the hint at the pile while it must draw, the pass button once passing is offered.
    /// True when no card of the human's hand may be played.
    /// </summary>
    public bool getPassPossible()
    {
        if (Core.HoldsLegal(1))
        {
            Arrow.Position = Hidden;
            return false;
        }

        if (Core.PassOffered)
        {
            OfferPass();
        }
        else
        {
            Arrow.Position = arrowPos;
        }

        return true;
    }

    private void OfferPass()
    {
        Arrow.Position = Hidden;
        PassButton.Interactable = true;
    }

    /// <summary>The pass button: the rules hand the turn to the next player.</summary>
    public void handlePass()
    {
        if (!Core.HumanPass())
        {
            return;
        }

        StartCoroutine(playNow());
    }

    /// <summary>A button of the suit chooser: names the suit to follow after the human's eight.</summary>
    public void suitToChange(string s)
    {
        // The human's last card may be an eight: the round is then over and the chooser must not
        // start another turn.
        if (LevelOver || GameOver || !Core.HumanNameSuit(CardValues.SuitOfLetter(s)))
        {
            return;
        }

        whoNext();
    }

    private Button PassButton => Find(Tags.passBtn).Require<Button>();

    // Every tap on a card logs these lines: made once for each count the closed pile can show, not at every tap.
    private static readonly NumberedLine TapInPlay = new("handle Cards ", " False", -1, OpenCard - FirstPileCard - 1);
    private static readonly NumberedLine TapWhileOver = new("handle Cards ", " True", -1, OpenCard - FirstPileCard - 1);
    private static readonly NumberedLine TapAfter = new("handle Cards ", "", -1, OpenCard - FirstPileCard - 1);

    // The human's card goes to the open pile (an eight first opens the suit chooser).
    private void ShowHumanPlay(int i)
    {
        if (Core.NamingSuit)
        {
            ShowUnderThePiles(Tags.suitPanel);
        }

        var card = cards[i];
        myThrow = card;
        ShowOpen();
        Raise(new TableEvent(TableEventKind.Play, round, Player: 1, Card: i, Value: Core.ValueOf(i)));
        PlayCue(table);
        card.BringToFront();
        card.SetParent(Deck, keepScreenPosition: true);
        StartCoroutine(MoveTo(card, stackPos[1], 0.1f, 1));
        myCardsList[myCardsList.IndexOf(i)] = Empty;
        myCardCtr--;
    }

    private void ShowHumanDraw(int top)
    {
        myCardsList[myCardsList.IndexOf(Empty)] = top;
        myCardCtr++;
        Raise(new TableEvent(TableEventKind.Draw, round, Player: 1, Card: top));
        StartCoroutine(MoveMe(cards[top], fixPositions[0], 0.1f, 1));
        PlayCue(youPick);
    }

    private void ShowHumanPass()
    {
        PlayCue(passSnd);
        FloatingTextController.CreateFloatingText("Pass", PopupPlaceOf(1));
        PassButton.Interactable = false;
        Raise(new TableEvent(TableEventKind.Pass, round, Player: 1));
    }

    private void ShowHumanSuit(string s)
    {
        Hide(Tags.suitPanel);
        PlayCue(eightSnd);
        FloatingTextController.CreateFloatingText(PlaySuitText(s), PopupPlaceOf(1));
        ShowOpen();
        Raise(new TableEvent(TableEventKind.Suit, round, Player: 1, Suit: s));
    }
}
