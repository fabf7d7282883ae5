using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>A tap on card object <paramref name="i"/>: plays it from the hand, or draws it from the top of the closed pile.</summary>
    public void handleCards(int i)
    {
        Scene.Services.Log.Debug((LevelOver ? TapWhileOver : TapInPlay).For(closedDeckCtr));
        Core.TapCard(i);
        // One card a turn: once an eight is down, only the suit buttons act until a suit is named.
        if (!HumanMayMove)
        {
            return;
        }

        var slot = myCardsList.IndexOf(i);
        if (slot >= 0 && CardAt(i).state != 0 && checkMyDeck(i))
        {
            PlayFromHand(i, slot);
        }

        Scene.Services.Log.Debug(TapAfter.For(closedDeckCtr));
        if (closedDeckCtr >= 0 && closedDeckList[closedDeckCtr] == i)
        {
            // The top card stays on the pile until its glide lands; tapping it again meanwhile
            // would draw the same card twice.
            if (DrawInFlight)
            {
                return;
            }

            if (passPossible && passCtr < Rules.MatchState.DrawsPerTurn)
            {
                DrawForHuman();
            }
            else
            {
                PlayCue(error);
            }
        }
        else if (closedDeckCtr < 0 && passPossible)
        {
            OfferPass();
        }
    }

    /// <summary>The human may act on its cards now: the start message is gone, it is its turn, the round is on and no suit is being named.</summary>
    public bool HumanMayMove => dealDone && turn == 1 && !LevelOver && !GameOver && !changeSuit;

    /// <summary>Card index <paramref name="index"/> of the hand would play if tapped in the human's turn: it has landed face up, and it matches.</summary>
    public bool CanPlayNow(int index) => CardAt(index).state != 0 && IsLegal(CardAt(index));

    /// <summary>An eight is down and its suit not yet named: the question the rules answer as NamingSuit.</summary>
    public bool NamingSuit => changeSuit;

    /// <summary>The player to move held no legal card when last asked: drawing (or, on an empty pile, passing) is open.</summary>
    public bool PassPossible => passPossible;

    /// <summary>Draws the player whose turn it is has made this turn.</summary>
    public int DrawsThisTurn => passCtr;

    /// <summary>Cards in the closed pile (a drawn card still on its way counts until it lands).</summary>
    public int PileCount => closedDeckCtr + 1;

    /// <summary>The card index on top of the closed pile, or -1 when it is empty.</summary>
    public int TopCard => closedDeckCtr >= 0 ? closedDeckList[closedDeckCtr] : -1;

    /// <summary>The player to move holds nothing to play and has made every draw of the turn.</summary>
    public bool OutOfDraws => passPossible && passCtr >= Rules.MatchState.DrawsPerTurn;

    /// <summary>The human may draw now: it holds nothing to play, has drawn fewer than three, and the pile has a card that is not already on its way.</summary>
    public bool HumanMayDraw => HumanMayMove && closedDeckCtr >= 0 && !DrawInFlight && passPossible && passCtr < Rules.MatchState.DrawsPerTurn;

    /// <summary>True when card <paramref name="sel"/> may be played; an eight also opens the suit chooser.</summary>
    public bool checkMyDeck(int sel)
    {
        var card = CardAt(sel);
        if (!IsLegal(card))
        {
            PlayCue(error);
            return false;
        }

        if (card.rank == 8)
        {
            changeSuit = true;
            ShowUnderThePiles(Tags.suitPanel);
        }

        return true;
    }

    /// <summary>True when no card of the human's hand may be played; shows the draw hint or frees the pass button to match.</summary>
    public bool getPassPossible()
    {
        if (HoldsLegalCard())
        {
            Arrow.Position = Hidden;
            return false;
        }

        if (closedDeckCtr >= 0)
        {
            Arrow.Position = arrowPos;
        }
        else
        {
            OfferPass();
        }

        return true;
    }

    /// <summary>
    /// Called when a draw lands during the human's turn (the human's own, or player 4's last draw
    /// landing just after the turn came round): once the pile is empty and nothing can be played,
    /// the hint has nothing to point at and passing is the only move, so say so at once.
    /// </summary>
    private void OfferPassOnceThePileIsEmpty()
    {
        if (closedDeckCtr < 0 && turn == 1 && dealDone && !changeSuit && !LevelOver && !GameOver && !HoldsLegalCard())
        {
            OfferPass();
        }
    }

    // Whether the card is face up does not matter: a card still flying into the hand counts.
    private bool HoldsLegalCard()
    {
        foreach (var c in SlotsOf(myCardsList))
        {
            if (c != Empty && IsLegal(CardAt(c)))
            {
                return true;
            }
        }

        return false;
    }

    private void OfferPass()
    {
        Arrow.Position = Hidden;
        PassButton.Interactable = true;
    }

    /// <summary>The pass button: hands the turn to player 2.</summary>
    public void handlePass()
    {
        if (LevelOver || GameOver || changeSuit)
        {
            return;
        }

        Core.HumanPass();
        PlayCue(passSnd);
        FloatingTextController.CreateFloatingText("Pass", PopupPlaceOf(1));
        PassButton.Interactable = false;
        turn = 2;
        passCtr = 0;
        allPass++;
        Raise(new TableEvent(TableEventKind.Pass, round, Player: 1));
        StartCoroutine(playNow());
    }

    /// <summary>A button of the suit chooser: names the suit to follow after the human's eight.</summary>
    public void suitToChange(string s)
    {
        // The human's last card may be an eight: the round is then over and the chooser must not
        // start another turn.
        if (LevelOver || GameOver)
        {
            return;
        }

        Core.HumanNameSuit(Rules.CardValues.SuitOfLetter(s));
        Hide(Tags.suitPanel);
        PlayCue(eightSnd);
        openRank = 8;
        openSuit = s;
        FloatingTextController.CreateFloatingText(PlaySuitText(s), PopupPlaceOf(1));
        setOpen(openRank, openSuit);
        Raise(new TableEvent(TableEventKind.Suit, round, Player: 1, Suit: s));
        turn = 2;
        changeSuit = false;
        StartCoroutine(playNow());
    }

    private Button PassButton => Find(Tags.passBtn).Require<Button>();

    // Every tap on a card logs these lines: made once for each count the closed pile can show, not at every tap.
    private static readonly NumberedLine TapInPlay = new("handle Cards ", " False", -1, OpenCard - FirstPileCard - 1);
    private static readonly NumberedLine TapWhileOver = new("handle Cards ", " True", -1, OpenCard - FirstPileCard - 1);
    private static readonly NumberedLine TapAfter = new("handle Cards ", "", -1, OpenCard - FirstPileCard - 1);

    private void PlayFromHand(int i, int slot)
    {
        passCtr = 0;
        allPass = 0;
        var card = cards[i];
        myThrow = card;
        var model = CardAt(i);
        setOpen(model.rank, model.suit);
        Raise(new TableEvent(TableEventKind.Play, round, Player: 1, Card: i, Value: model.cardValue));
        PlayCue(table);
        card.BringToFront();
        card.SetParent(Deck, keepScreenPosition: true);
        StartCoroutine(MoveTo(card, stackPos[1], 0.1f, 1));
        myCardsList[slot] = Empty;
        myCardCtr--;
        if (myCardCtr == 0)
        {
            roundOver(1);
        }

        rearrangeMine();
        if (!LevelOver && !GameOver && !changeSuit)
        {
            turn = 2;
            StartCoroutine(playNow());
        }
    }

    private void DrawForHuman()
    {
        var top = closedDeckList[closedDeckCtr];
        myCardsList[myCardsList.IndexOf(Empty)] = top;
        myCardCtr++;
        Raise(new TableEvent(TableEventKind.Draw, round, Player: 1, Card: top));
        StartCoroutine(MoveMe(cards[top], fixPositions[0], 0.1f, 1));
        PlayCue(youPick);
        passPossible = getPassPossible();
        passCtr++;
        if (passCtr >= 3 && passPossible)
        {
            OfferPass();
        }
    }
}
