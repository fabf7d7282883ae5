using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>The cards a row of slots holds, as one bit per card index.</summary>
public static class CardMask
{
    /// <summary>
    /// The mask of the card indices in <paramref name="slots"/>, how many slots hold a card, and
    /// whether any slot holds neither a card index nor <see cref="GameManager.Empty"/>. A card
    /// that appears twice is counted twice but sets one bit.
    /// </summary>
    public static ulong Of(ReadOnlySpan<int> slots, out int held, out bool strange)
    {
        var mask = 0UL;
        var count = 0;
        var odd = false;
        var i = 0;
        if (Avx2.IsSupported)
        {
            // Eight slots a step with no branch: the check runs after every frame of every simulated match.
            var ones = Vector256.Create(1UL);
            var bits = Vector256<ulong>.Zero;
            var cards = Vector256<int>.Zero;
            var bad = Vector256<int>.Zero;
            var empty = Vector256.Create(GameManager.Empty);
            ref var first = ref MemoryMarshal.GetReference(slots);
            for (; i + 8 <= slots.Length; i += 8)
            {
                var v = Vector256.LoadUnsafe(ref first, (nuint)i);
                var (low, high) = Vector256.Widen(v);
                bits |= Avx2.ShiftLeftLogicalVariable(ones, low.AsUInt64()) | Avx2.ShiftLeftLogicalVariable(ones, high.AsUInt64());
                var isCard = Vector256.LessThan(v.AsUInt32(), Vector256.Create(52u)).AsInt32();
                cards -= isCard;
                bad |= ~isCard & ~Vector256.Equals(v, empty);
            }

            // A shift past 63 gives nothing (an empty slot); one from 52 to 63 is no card's bit.
            mask = (bits[0] | bits[1] | bits[2] | bits[3]) & ((1UL << 52) - 1);
            count = Vector256.Sum(cards);
            odd = bad != Vector256<int>.Zero;
        }

        for (; i < slots.Length; i++)
        {
            var c = slots[i];
            if ((uint)c < 52)
            {
                mask |= 1UL << c;
                count++;
            }
            else
            {
                odd |= c != GameManager.Empty;
            }
        }

        held = count;
        strange = odd;
        return mask;
    }
}
