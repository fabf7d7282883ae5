using System.Numerics;
using System.Runtime.InteropServices;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// The bookkeeping that must hold after every frame: every card index in exactly one place (one
/// hand, the closed pile, or else lying on the open pile; a drawn card still gliding counts as
/// drawn), hand counters equal to occupied slots, and the closed pile's counter in step with its
/// list and its label. A runner that checks one table after every frame keeps one of these for it.
/// </summary>
public sealed class TableInvariants(GameManager table)
{
    // The pile's label, found by its tag at the first check: finding it at every frame cost more
    // than reading it. It is the check's own lookup, not the table's, so a table that lost track
    // of its label is still caught.
    private Label? _pileLabel;

    /// <summary>The first broken rule of <paramref name="table"/>, or null when it is sound (a check made once).</summary>
    public static string? Check(GameManager table) => new TableInvariants(table).Check();

    /// <summary>The first broken rule, or null when the table is sound.</summary>
    public string? Check()
    {
        // Where each card was found, one bit per card index. It runs after every frame of every
        // simulated match: a mask in a register allocates nothing and needs no clearing.
        var found = 0UL;
        for (var p = 1; p <= 4; p++)
        {
            var hand = table.HandOf(p);
            if (hand.Count is not (0 or 52))
            {
                return Fault($"player {p}'s hand has {hand.Count} slots");
            }

            // Each hand is tested whole, from its mask; only a hand that fails is walked slot by slot
            // to say what is wrong with it. A hand seldom spreads past its first slots: the rest are
            // only looked at to be empty, which costs a fraction of reading them as cards.
            var slots = CollectionsMarshal.AsSpan(hand);
            var read = slots.Length > UsualHandSlots && !slots[UsualHandSlots..].ContainsAnyExcept(GameManager.Empty) ? slots[..UsualHandSlots] : slots;
            var cards = CardMask.Of(read, out var held, out var strange);
            var counter = table.CardCountOf(p);
            if (strange || BitOperations.PopCount(cards) != held || (cards & found) != 0 || (hand.Count == 52 && counter != held))
            {
                return HandFault(p, found);
            }

            found |= cards;
        }

        // The closed pile is full up to its counter and empty after it, every card in it once, the
        // open card not among them, and none in a hand but a drawn card still on its way.
        var pile = CollectionsMarshal.AsSpan(table.closedDeckList);
        var top = table.closedDeckCtr;
        var full = Math.Clamp(top + 1, 0, pile.Length);
        var pileCards = CardMask.Of(pile[..full], out var inPile, out var strangeInPile);
        var drawnTop = table.DrawInFlight && full > 0 && top == full - 1 ? 1UL << pile[top] : 0UL;
        if (strangeInPile || inPile != full || BitOperations.PopCount(pileCards) != full ||
            (pileCards & (1UL << table.Core.OpenCardIndex)) != 0 || (pileCards & found & ~drawnTop) != 0 ||
            pile[full..].ContainsAnyExcept(GameManager.Empty))
        {
            return PileFault(found);
        }

        found |= pileCards;
        if (top >= pile.Length)
        {
            return Fault($"pile counter {top} beyond its {pile.Length} slots");
        }

        // A card in no hand and not in the pile has been played, so it lies on the open pile. Only
        // checked while nothing glides: a played card is on its way there for a moment.
        if (table.s == 52 && pile.Length > 0 && table.GlidesInFlight == 0)
        {
            // The played cards share a parent (the deck): its screen position is worked out once,
            // which keeps the simulator's check after every frame about as cheap as the frame.
            var openPile = table.stackPos[1];
            SceneObject? parent = null;
            var parentPosition = Vector2.Zero;
            for (var played = ~found & AllCards; played != 0; played &= played - 1)
            {
                var c = BitOperations.TrailingZeroCount(played);
                var card = table.cards[c];
                if (card.Parent != parent)
                {
                    parent = card.Parent;
                    parentPosition = parent?.Position ?? Vector2.Zero;
                }

                var offset = parentPosition + card.LocalPosition - openPile;
                if (Math.Abs(offset.X) > card.Size.X / 2 || Math.Abs(offset.Y) > card.Size.Y / 2)
                {
                    return Fault($"card {c} is nowhere: in no hand, not in the pile and not on the open pile");
                }
            }
        }

        if (table.s == 52 && pile.Length > 0)
        {
            var label = PileLabel.Text;
            var expected = PileLabels[Math.Max(0, top + 1)];
            if (label != expected)
            {
                return Fault($"pile label reads {label}, the pile holds {top + 1}");
            }
        }

        return null;
    }

    /// <summary>
    /// The first card of a hand that does not look as it should once nothing glides, or null:
    /// during a round the human's cards face up and the opponents' face down, after the round every
    /// card left in a hand face up, and each showing the picture of its state and value.
    /// </summary>
    public static string? CheckFaces(GameManager table)
    {
        if (!table.dealDone || table.GlidesInFlight > 0)
        {
            return null;
        }

        for (var p = 1; p <= 4; p++)
        {
            var faceUp = table.LevelOver || p == 1;
            foreach (var c in table.HandOf(p))
            {
                if (c == GameManager.Empty)
                {
                    continue;
                }

                var card = table.CardAt(c);
                if (card.state != (faceUp ? 1 : 0))
                {
                    return $"player {p}'s card {c} lies face {(faceUp ? "down" : "up")}{(table.LevelOver ? " after the round" : "")}";
                }

                var picture = faceUp ? table.getCardFace(card.cardValue) : table.cardBack;
                if (card.ShownPicture != picture)
                {
                    return $"player {p}'s card {c} shows {card.ShownPicture?.Name ?? "nothing"} instead of {picture?.Name}";
                }
            }
        }

        return null;
    }

    // What is wrong with player p's hand, the cards of the hands before it being in found.
    private string HandFault(int p, ulong found)
    {
        var hand = table.HandOf(p);
        var before = found;
        foreach (var c in hand)
        {
            if (c == GameManager.Empty)
            {
                continue;
            }

            if (c is < 0 or > 51)
            {
                return Fault($"player {p}'s hand holds {c}");
            }

            var bit = 1UL << c;
            if ((found & bit) != 0)
            {
                return Fault($"card {c} is in two places");
            }

            found |= bit;
        }

        var held = BitOperations.PopCount(found) - BitOperations.PopCount(before);
        var counter = table.CardCountOf(p);
        return Fault($"player {p}'s counter is {counter} but the hand holds {held}");
    }

    // What is wrong with the closed pile, the cards of the hands being in found.
    private string PileFault(ulong found)
    {
        // The first slot out of step, if any (slots below the counter come first).
        var pile = CollectionsMarshal.AsSpan(table.closedDeckList);
        var top = table.closedDeckCtr;
        var full = Math.Clamp(top + 1, 0, pile.Length);
        var hole = pile[..full].IndexOf(GameManager.Empty);
        var beyond = hole < 0 ? pile[full..].IndexOfAnyExcept(GameManager.Empty) : -1;
        if (hole >= 0 || beyond >= 0)
        {
            var slot = hole >= 0 ? hole : full + beyond;
            return Fault($"pile slot {slot} holds {pile[slot]} with the counter at {top}");
        }

        // A drawn card leaves the pile only when its glide lands: until then it is the pile's top
        // and already in the drawing player's hand. (Asked once, the loop below makes no call.)
        var drawInFlight = table.DrawInFlight;
        var inPile = 0UL;
        for (var slot = 0; slot < full; slot++)
        {
            var c = pile[slot];
            if (c is < 0 or > 51)
            {
                return Fault($"pile slot {slot} holds {c}");
            }

            if (c == table.Core.OpenCardIndex)
            {
                return "the open card is in the closed pile";
            }

            var bit = 1UL << c;
            if ((inPile & bit) != 0)
            {
                return Fault($"card {c} is in the pile twice");
            }

            if ((found & bit) != 0 && !(slot == top && drawInFlight))
            {
                return Fault($"card {c} is in the pile and in a hand");
            }

            inPile |= bit;
        }

        // Not reached: the quick test fails only where one of the slots above is out of step.
        return "the closed pile is out of step";
    }

    // Slots of a hand read as cards before the rest is only looked at to be empty: three steps of eight.
    private const int UsualHandSlots = 24;

    private const ulong AllCards = (1UL << 52) - 1;

    // A report is formatted out of line: formatted in place, each one's buffer was cleared on the
    // stack at every check, and the check runs after every frame.
    private static string Fault(FormattableString report) => report.ToString();

    private Label PileLabel => _pileLabel is { GameObject.IsDestroyed: false } label
        ? label
        : _pileLabel = table.Scene.FindWithTag(Tags.myNum).Require<Label>();

    // Every text the pile's label can show, made once.
    private static readonly string[] PileLabels = [.. Enumerable.Range(0, 53).Select(n => "(" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")")];
}
