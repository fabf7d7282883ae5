using WildEights.Rules;

namespace WildEights.Table;

/// <summary>
/// The table is the rules' adapter: <see cref="Core"/> keeps the match and decides every move; the
/// table tells it what the player and the opponents do, and animates what it answers and the
/// events it raises. The design's names for the match's state read the rules; setting one (a
/// test laying out a position) sets that part of the rules by hand.
/// </summary>
public sealed partial class GameManager : IMatchObserver
{
    private int _dealSeed;

    /// <summary>The match as the rules keep it.</summary>
    public MatchState Core { get; } = new();

    /// <summary>Whose turn it is (1..4).</summary>
    public int turn { get => Core.Turn; set => Core.Rearrange(turn: value); }

    /// <summary>The player who moves first this round; setting it before a deal sets the dealer before it.</summary>
    public int turner { get => Core.Turner; set => Core.Rearrange(dealer: value == 1 ? MatchState.Players : value - 1); }

    /// <summary>The player to move held no legal card when last asked: drawing (or, on an empty pile, passing) is open.</summary>
    public bool passPossible { get => Core.PassPossible; set => Core.Rearrange(passPossible: value); }

    /// <summary>Draws the player to move has made this turn.</summary>
    public int passCtr { get => Core.DrawsThisTurn; set => Core.Rearrange(drawsThisTurn: value); }

    /// <summary>An eight is down and its suit not yet named.</summary>
    public bool changeSuit { get => Core.NamingSuit; set => Core.Rearrange(namingSuit: value); }

    /// <summary>The closed pile's top slot: the pile holds closedDeckCtr + 1 cards, -1 when empty.</summary>
    public int closedDeckCtr { get => Core.PileTop; set => Core.Rearrange(pileCount: value + 1); }

    /// <summary>Passes in a row; four end the round.</summary>
    public int allPass { get => Core.PassesInARow; set => Core.Rearrange(passesInARow: value); }

    /// <summary>The rank to match, -1 before the first open card.</summary>
    public int openRank { get => Core.OpenRank; set => Core.Rearrange(openRank: value); }

    /// <summary>The suit letter to match, "" before the first open card.</summary>
    public string openSuit { get => CardValues.SuitLetter(Core.OpenSuit); set => Core.Rearrange(openSuit: CardValues.SuitOfLetter(value)); }

    /// <summary>The round, 1..5.</summary>
    public int round { get => Core.Round; set => Core.Rearrange(round: value); }

    /// <summary>The player who deals this round (1..4).</summary>
    public int Dealer => Core.Dealer;

    /// <summary>Player 2 deals this round.</summary>
    public bool ai1Dealing => Dealer == 2;

    /// <summary>Player 3 deals this round.</summary>
    public bool ai2Dealing => Dealer == 3;

    /// <summary>Player 4 deals this round.</summary>
    public bool ai3Dealing => Dealer == 4;

    /// <summary>
    /// The cards, hands and counts were laid out by hand on a dealt table (a test's position): the
    /// rules take them as they stand, to play on from there.
    /// </summary>
    public void TakeArranged()
    {
        LoadPosition(Core);
        ShowPile();
    }

    /// <inheritdoc/>
    void IMatchObserver.Happened(in MatchEvent e)
    {
        // Raised in the middle of a rule: a fault in showing it must not leave the rule half done.
        try
        {
            Show(e);
        }
        catch (Exception fault) when (Scene.Engine.Faults.Handle(fault))
        {
        }
    }

    private void Show(in MatchEvent e)
    {
        switch (e.Kind)
        {
            case MatchEventKind.Deal:
                // The table raises the deal itself, with the seed a pile shuffled back will use.
                _dealSeed = e.Count;
                break;
            case MatchEventKind.Start:
                ShowHand(1);
                ShowOpen();
                Raise(new TableEvent(TableEventKind.Start, e.Round, Suit: openSuit, Rank: openRank));
                break;
            case MatchEventKind.Play:
                ShowPlay(e.Player, e.Card);
                break;
            case MatchEventKind.Suit:
                ShowSuitNamed(e.Player, CardValues.SuitLetter(e.Suit));
                break;
            case MatchEventKind.Draw:
                ShowDraw(e.Player, e.Card);
                break;
            case MatchEventKind.Pass:
                ShowPass(e.Player);
                break;
            case MatchEventKind.RoundEnd:
                ShowRoundEnd(e.Points.ToArray(), e.Totals.ToArray());
                break;
            case MatchEventKind.MatchEnd:
                ShowMatchEnd(e.Totals.ToArray(), e.Winner);
                break;
            case MatchEventKind.Reverse:
                Raise(new TableEvent(TableEventKind.Reverse, e.Round, Player: e.Player, Count: e.Count));
                break;
            case MatchEventKind.Skip:
                Raise(new TableEvent(TableEventKind.Skip, e.Round, Player: e.Player));
                break;
            case MatchEventKind.Stack:
                Raise(new TableEvent(TableEventKind.Stack, e.Round, Player: e.Player, Count: e.Count));
                break;
            case MatchEventKind.Take:
                ShowTake(e.Player);
                Raise(new TableEvent(TableEventKind.Take, e.Round, Player: e.Player, Count: e.Count));
                break;
            case MatchEventKind.Reshuffle:
                ShowReshuffle(e.Count);
                break;
        }
    }

    private void ShowPlay(int player, int card)
    {
        if (player == 1)
        {
            ShowHumanPlay(card);
        }
        else
        {
            ShowOpponentPlay(player, card);
        }
    }

    private void ShowSuitNamed(int player, string suit)
    {
        if (player == 1)
        {
            ShowHumanSuit(suit);
        }
        else
        {
            ShowOpponentSuit(player, suit);
        }
    }

    private void ShowDraw(int player, int card)
    {
        if (player == 1)
        {
            ShowHumanDraw(card);
        }
        else
        {
            ShowOpponentDraw(player, card);
        }
    }

    private void ShowPass(int player)
    {
        if (player == 1)
        {
            ShowHumanPass();
        }
        else
        {
            ShowOpponentPass(player);
        }
    }

    // The played cards but the open one became the closed pile: the cards take the values the
    // rules gave them (a held card may have traded its index with a played one), the pile's cards
    // lie face down on the closed pile, the open card on the open pile, and every row is laid out again.
    private void ShowReshuffle(int count)
    {
        // A played card still gliding to the open pile may belong to the new pile.
        LandAllGlides();
        var values = new int[52];
        for (var i = 0; i < 52; i++)
        {
            values[i] = Core.ValueOf(i);
            if (CardAt(i).cardValue != values[i])
            {
                CardAt(i).cardValue = values[i];
                CardAt(i).setupGraphics();
            }
        }

        for (var p = 1; p <= MatchState.Players; p++)
        {
            ShowHand(p);
        }

        ShowPile();
        ShowReshuffledCards();
        Raise(new TableEvent(TableEventKind.Reshuffle, round, Count: count, Values: values));
    }

    private void ShowReshuffledCards()
    {
        for (var k = 0; k < Core.PileCount; k++)
        {
            var c = Core.PileBase + k;
            var model = CardAt(c);
            model.state = 0;
            model.flipCard();
            cards[c].SetParent(Deck, keepScreenPosition: true);
            cards[c].Position = stackPos[0];
            cards[c].BringToFront();
        }

        // The card an opponent has just played may now be one of the pile's: the open card is put on top here instead.
        _thrown = null;
        var open = cards[Core.OpenCardIndex];
        CardAt(Core.OpenCardIndex).state = 1;
        CardAt(Core.OpenCardIndex).flipCard();
        open.SetParent(Deck, keepScreenPosition: true);
        open.Position = stackPos[1];
        open.BringToFront();
        foreach (var c in SlotsOf(myCardsList))
        {
            if (c != Empty)
            {
                CardAt(c).state = 1;
                CardAt(c).flipCard();
                cards[c].SetParent(ScrollContent, keepScreenPosition: true);
            }
        }

        rearrangeMine();
        for (var p = 2; p <= MatchState.Players; p++)
        {
            foreach (var c in SlotsOf(HandOf(p)))
            {
                if (c != Empty)
                {
                    CardAt(c).state = LevelOver ? 1 : 0;
                    CardAt(c).flipCard();
                    cards[c].SetParent(Deck, keepScreenPosition: true);
                }
            }

            RearrangeOpponent(p);
        }

        PileCountLabel.Text = CountText(Core.PileCount);
    }

    // The cards a player took for a stack of twos join its hand at once: its list, count and row
    // follow the rules, the human's cards face up. A draw still on its way has landed for the rules
    // first, which may have ordered the human's hand.
    private void ShowTake(int player)
    {
        ShowHand(player);
        ShowHand(1);
        ShowPile();
        PileCountLabel.Text = CountText(Core.PileCount);
        if (player == 1)
        {
            myCardCtr = Core.CountOf(1);
            foreach (var c in SlotsOf(myCardsList))
            {
                if (c != Empty && CardAt(c).state == 0)
                {
                    CardAt(c).state = 1;
                    CardAt(c).flipCard();
                    cards[c].SetParent(ScrollContent, keepScreenPosition: true);
                }
            }

            rearrangeMine();
            return;
        }

        AddToOpponentCount(player, Core.CountOf(player) - CardCountOf(player));
        RearrangeOpponent(player);
    }

    // A hand list as the rules hold it, slot for slot.
    private void ShowHand(int player)
    {
        var list = HandOf(player);
        var slots = Core.SlotsOf(player);
        for (var k = 0; k < list.Count; k++)
        {
            list[k] = k < slots.Length ? slots[k] : Empty;
        }
    }

    // The closed pile's list as the rules hold it: its cards bottom first, then empty slots. A pile
    // shuffled back from the played cards may hold more than the first deal's.
    private void ShowPile()
    {
        while (closedDeckList.Count < Core.PileCount)
        {
            closedDeckList.Add(Empty);
        }

        for (var k = 0; k < closedDeckList.Count; k++)
        {
            closedDeckList[k] = k < Core.PileCount ? Core.PileBase + k : Empty;
        }
    }
}
