using System.Runtime.InteropServices;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// The bookkeeping that must hold after every frame: every card index in at most one hand or the
/// closed pile (the rest lie on the open pile; a drawn card still gliding counts as drawn), hand counters equal to occupied slots, and the
/// closed pile's counter in step with its list and its label.
/// </summary>
public static class TableInvariants
{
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

            // Most of a hand's 52 slots are empty: skip them a vector at a time.
            var rest = CollectionsMarshal.AsSpan(hand);
            for (var k = rest.IndexOfAnyExcept(GameManager.Empty); k >= 0; k = rest.IndexOfAnyExcept(GameManager.Empty))
            {
                var c = rest[k];
                rest = rest[(k + 1)..];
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

        if (table.s == 52 && pile.Count > 0)
        {
            var label = table.Scene.FindWithTag("myNum").Require<Label>().Text;
            var expected = PileLabels[Math.Max(0, table.closedDeckCtr + 1)];
            if (label != expected)
            {
                return $"pile label reads {label}, the pile holds {table.closedDeckCtr + 1}";
            }
        }

        return null;
    }

    // Every text a sound pile's label can show, made once: the check runs after every frame and must not allocate.
    private static readonly string[] PileLabels = [.. Enumerable.Range(0, 53).Select(n => "(" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")")];
}
