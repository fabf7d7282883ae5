using System.Runtime.CompilerServices;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// The bookkeeping that must hold after every frame: every card index in exactly one place (one
/// hand, the closed pile, or else lying on the open pile; a drawn card still gliding counts as
/// drawn), hand counters equal to occupied slots, and the closed pile's counter in step with its
/// list and its label.
/// </summary>
public static class TableInvariants
{
    // Checked after every frame: the label is looked up once per scene, not by walking the scene each time.
    private static readonly ConditionalWeakTable<Scene, Label> PileLabels = new();

    /// <summary>The first broken rule, or null when the table is sound.</summary>
    public static string? Check(GameManager table)
    {
        Span<int> seen = stackalloc int[52];
        for (var p = 1; p <= 4; p++)
        {
            var hand = table.HandOf(p);
            if (hand.Count is not (0 or 52))
            {
                return $"player {p}'s hand has {hand.Count} slots";
            }

            var held = 0;
            foreach (var c in hand)
            {
                if (c == GameManager.Empty)
                {
                    continue;
                }

                if (c is < 0 or > 51)
                {
                    return $"player {p}'s hand holds {c}";
                }

                if (++seen[c] > 1)
                {
                    return $"card {c} is in two places";
                }

                held++;
            }

            var counter = p switch { 1 => table.myCardCtr, 2 => table.ai1CardCtr, 3 => table.ai2CardCtr, _ => table.ai3CardCtr };
            if (hand.Count == 52 && counter != held)
            {
                return $"player {p}'s counter is {counter} but the hand holds {held}";
            }
        }

        var pile = table.closedDeckList;
        for (var slot = 0; slot < pile.Count; slot++)
        {
            var c = pile[slot];
            var expectedFull = slot <= table.closedDeckCtr;
            if (expectedFull != (c != GameManager.Empty))
            {
                return $"pile slot {slot} holds {c} with the counter at {table.closedDeckCtr}";
            }

            if (c == GameManager.Empty)
            {
                continue;
            }

            if (c == GameManager.OpenCard)
            {
                return "the open card is in the closed pile";
            }

            // A drawn card leaves the pile only when its glide lands: until then it is the pile's top
            // and already in the drawing player's hand.
            var drawnAndFlying = slot == table.closedDeckCtr && table.DrawInFlight && seen[c] == 1;
            if (++seen[c] > 1 && !drawnAndFlying)
            {
                return $"card {c} is in the pile and in a hand";
            }
        }

        if (table.closedDeckCtr >= pile.Count)
        {
            return $"pile counter {table.closedDeckCtr} beyond its {pile.Count} slots";
        }

        // A card in no hand and not in the pile has been played, so it lies on the open pile. Only
        // checked while nothing glides: a played card is on its way there for a moment.
        if (table.s == 52 && pile.Count > 0 && table.GlidesInFlight == 0)
        {
            var openPile = table.stackPos[1];
            for (var c = 0; c < 52; c++)
            {
                var card = table.cards[c];
                var offset = card.Position - openPile;
                if (seen[c] == 0 && (Math.Abs(offset.X) > card.Size.X / 2 || Math.Abs(offset.Y) > card.Size.Y / 2))
                {
                    return $"card {c} is nowhere: in no hand, not in the pile and not on the open pile";
                }
            }
        }

        if (table.s == 52 && pile.Count > 0)
        {
            var label = PileLabels.GetValue(table.Scene, s => s.FindWithTag("myNum").Require<Label>()).Text;
            var expected = table.closedDeckCtr < 0 ? "(0)" : "(" + (table.closedDeckCtr + 1) + ")";
            if (label != expected)
            {
                return $"pile label reads {label}, the pile holds {table.closedDeckCtr + 1}";
            }
        }

        return null;
    }
}
