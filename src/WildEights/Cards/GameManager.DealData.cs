using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Index of the first closed-pile card; the pile holds indices 20..50, the open card is 51.</summary>
    public const int FirstPileCard = 20;

    /// <summary>Card index of the first open card.</summary>
    public const int OpenCard = 51;

    /// <summary>Fills <see cref="sDeck"/> with a random permutation of the ordered deck, shuffled as the rules deal.</summary>
    public void shuffle()
    {
        Core.Deal(new Cards.RulesRandom(Scene.Services.Random));
        for (var i = 0; i < 52; i++)
        {
            sDeck[i] = Core.ValueOf(i);
        }
    }

    /// <summary>
    /// The deal set-up: shuffles, computes the hands, the closed pile and every destination, stacks
    /// the cards face down on the dealer's seat and starts the deal sequence.
    /// </summary>
    public void initializeCards()
    {
        shuffle();
        Span<int> counters = stackalloc int[4];
        for (var d = 0; d < 20; d++)
        {
            var a = d % 4;
            endPositions[d] = fixPositions[(5 * (ReceiverOf(d) - 1)) + counters[a]];
            counters[a]++;
        }

        for (var i = 20; i < 52; i++)
        {
            endPositions[i] = fixPositions[i];
        }

        // The open card (51) is not part of the pile: a draw must never take it off the open pile.
        for (var i = FirstPileCard; i < OpenCard; i++)
        {
            closedDeckList.Add(i);
        }

        xList.Clear();
        var seat = Find(DealerSeatTag).Position;
        for (var i = 0; i < 52; i++)
        {
            var card = CardAt(i);
            card.cardValue = sDeck[i];
            card.state = 0;
            xList.Add(cards[i]);
            cards[i].Position = seat;
        }

        // The shuffled deck itself, not a copy: it stays as it is until the next deal.
        Raise(new TableEvent(TableEventKind.Deal, round, Turner: turner, Values: sDeck, Count: _dealSeed));

        var scrollContent = Find(Tags.scrollContent);
        for (var i = 0; i < 20; i++)
        {
            var p = ReceiverOf(i);
            HandOf(p).Add(i);
            if (p == 1)
            {
                cards[i].SetParent(scrollContent, keepScreenPosition: true);
            }
        }

        for (var k = 0; k < 47; k++)
        {
            myCardsList.Add(Empty);
            ai1CardsList.Add(Empty);
            ai2CardsList.Add(Empty);
            ai3CardsList.Add(Empty);
        }

        if (!init)
        {
            init = true;
        }

        foreach (var card in cards)
        {
            card.Require<Cards.Card>().setupGraphics();
        }

        s = 0;
        StartCoroutine(FixTimeToRun(0f));
    }

    /// <summary>The player who receives dealt card index <paramref name="d"/> (0..19) this round.</summary>
    public int ReceiverOf(int d) => Core.ReceiverOf(d);

    /// <summary>The tag of the dealing player's seat, where every card starts.</summary>
    public string DealerSeatTag => ai1Dealing ? Tags.p1 : ai2Dealing ? Tags.p2 : ai3Dealing ? Tags.p3 : Tags.me;

    /// <summary>The hand list of player number <paramref name="player"/> (1..4).</summary>
    // Kept in line: the simulator's check after every frame asks for all four hands.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public List<int> HandOf(int player) => player switch
    {
        1 => myCardsList,
        2 => ai1CardsList,
        3 => ai2CardsList,
        4 => ai3CardsList,
        _ => throw new ArgumentOutOfRangeException(nameof(player)),
    };

    /// <summary>
    /// A hand's slots up to its last card. The hands are scanned at every move: as spans, without a
    /// list enumerator's checks at each slot, and without the empty slots after the last card (most
    /// of the 52), passed over in one vector search instead of one by one.
    /// </summary>
    public static ReadOnlySpan<int> SlotsOf(List<int> hand)
    {
        var slots = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(hand);
        return slots[..(slots.LastIndexOfAnyExcept(Empty) + 1)];
    }
}
