using WildEights.Rules;
using WildEights.Rules.House;

namespace WildEights.Tests.Rules;

/// <summary>Small positions for the rules: cards by name ("7h", "10s", "Kd"), deals laid out by hand.</summary>
internal static class RulesFixture
{
    /// <summary>The value of a card named by rank and suit letter: "Ac", "10d", "Qh", "8s".</summary>
    public static int V(string card)
    {
        var suit = CardValues.SuitOfLetter(card[^1..]);
        var rank = card[..^1] switch
        {
            "A" => 1,
            "J" => 11,
            "Q" => 12,
            "K" => 13,
            var n => int.Parse(n, System.Globalization.CultureInfo.InvariantCulture),
        };
        return CardValues.ValueOf(suit, rank);
    }

    /// <summary>A new match's first round on <paramref name="state"/>, dealt at random from <paramref name="seed"/> and started.</summary>
    public static void NewRound(MatchState state, ulong seed)
    {
        state.NewMatch();
        state.Deal(new WildEights.Rules.Search.PlayoutRandom(seed));
        state.EndDeal();
        state.Start();
    }

    /// <summary>The values of a list of card names separated by spaces.</summary>
    public static int[] Vs(string cards) => cards.Length == 0 ? [] : [.. cards.Split(' ').Select(V)];

    /// <summary>
    /// A round dealt and started with <paramref name="turner"/> to move: each player's five cards
    /// (players 1..4), the open card, the pile's top cards (top first); every other value fills
    /// the rest of the pile in order.
    /// </summary>
    public static MatchState Started(string[] hands, string open, string pileTop = "", int turner = 1, IMatchObserver? observer = null, HouseRules? rules = null)
    {
        var state = Dealt(hands, open, pileTop, turner, observer, rules);
        state.EndDeal();
        state.Start();
        return state;
    }

    /// <summary>As <see cref="Started"/>, before the deal has landed.</summary>
    public static MatchState Dealt(string[] hands, string open, string pileTop = "", int turner = 1, IMatchObserver? observer = null, HouseRules? rules = null)
    {
        var state = new MatchState { Observer = observer, HouseRules = rules ?? HouseRules.Standard };
        if (turner != 1)
        {
            // The deal passes on before it is dealt: the player two before the turner dealt last.
            var dealtBefore = ((turner + 1) % 4) + 1;
            state.GoOnFrom(0, new int[20], dealtBefore);
            state.NextRound();
        }

        state.Deal(new DeckRandom(DeckFor(hands, open, pileTop, turner)));
        return state;
    }

    /// <summary>The value of each card index for such a deal.</summary>
    public static int[] DeckFor(string[] hands, string open, string pileTop, int turner)
    {
        var deck = new int[52];
        for (var p = 1; p <= 4; p++)
        {
            var cards = Vs(hands[p - 1]);
            var offset = ((p - turner) % 4 + 4) % 4;
            for (var k = 0; k < cards.Length; k++)
            {
                deck[(4 * k) + offset] = cards[k];
            }
        }

        deck[MatchState.OpenCard] = V(open);
        var top = Vs(pileTop);
        for (var k = 0; k < top.Length; k++)
        {
            deck[MatchState.OpenCard - 1 - k] = top[k];
        }

        var rest = Enumerable.Range(1, 52).Except(deck).GetEnumerator();
        for (var i = 0; i < 52; i++)
        {
            if (deck[i] == 0 && rest.MoveNext())
            {
                deck[i] = rest.Current;
            }
        }

        return deck;
    }

    /// <summary>A random source that makes the shuffle deal exactly <paramref name="deck"/>: each draw picks the next value's untaken slot; the one draw after the deal (a reshuffle's seed) is 0.</summary>
    public sealed class DeckRandom(int[] deck) : IRandom
    {
        private int _n;

        public int Next(int maxExclusive) =>
            _n < deck.Length ? deck[_n++] - 1 : _n++ == deck.Length ? 0 : throw new InvalidOperationException("the deck ran out: a card is named twice");
    }

    /// <summary>Keeps every event as a line of text.</summary>
    public sealed class EventLog : IMatchObserver
    {
        public List<string> Lines { get; } = [];

        public void Happened(in MatchEvent e) => Lines.Add(e.Kind switch
        {
            MatchEventKind.Play => $"play {e.Player} {e.Value}",
            MatchEventKind.Suit => $"suit {e.Player} {CardValues.SuitLetter(e.Suit)}",
            MatchEventKind.Draw => $"draw {e.Player} {e.Card}",
            MatchEventKind.Pass => $"pass {e.Player}",
            MatchEventKind.RoundEnd => $"roundEnd {string.Join(",", e.Points.ToArray())} {string.Join(",", e.Totals.ToArray())}",
            MatchEventKind.MatchEnd => $"matchEnd {e.Winner}",
            MatchEventKind.Start => $"start {CardValues.SuitLetter(e.Suit)}{e.Rank}",
            MatchEventKind.Reverse => $"reverse {e.Player} {e.Count}",
            MatchEventKind.Skip => $"skip {e.Player}",
            MatchEventKind.Stack => $"stack {e.Player} {e.Count}",
            MatchEventKind.Take => $"take {e.Player} {e.Count}",
            MatchEventKind.Reshuffle => $"reshuffle {e.Count}",
            _ => $"deal {e.Turner}",
        });
    }
}
