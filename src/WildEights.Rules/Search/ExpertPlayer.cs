using System.Numerics;

namespace WildEights.Rules.Search;

/// <summary>
/// The Expert: a Monte Carlo search over what a seat may know. Each sample deals the cards the seat
/// cannot see again as it could believe them (<see cref="MatchState.SampleHidden"/>), the deal of
/// a few tried that best explains the other players' latest plays (<see cref="PlayEvidence"/>);
/// every choice open to the seat is tried on that sample and the round played out by sharp players
/// (<see cref="SharpPlayout"/>), the seat's later moves too; each choice scores what the match
/// counts (<see cref="ExpertScore"/>) and the best total over all samples is chosen. A choice is a
/// card, a card and the suit its eight names, or a suit alone while naming one. The same view and
/// seed give the same choice. One instance holds the scratch states: a decision allocates nothing,
/// and an instance serves one thread.
/// </summary>
public sealed class ExpertPlayer
{
    /// <summary>Samples a decision takes in play: well inside the time one decision may take on one core.</summary>
    public const int DefaultSamples = 2400;

    /// <summary>Deals of the hidden cards tried for each sample, the one that best explains the others' plays kept.</summary>
    public const int DealsTried = 30;

    /// <summary>The most samples a decision may be given (options and records are held to it).</summary>
    public const int MostSamples = 100_000;

    /// <summary>Choices searched with every sample; more share the playouts of this many.</summary>
    public const int ChoicesBudgeted = 4;

    private const int MaxChoices = 64;
    // The playouts' states: their own plays are never read, only those copied from the real state.
    private readonly MatchState _line = new() { KeepsHumanOrder = false, KeepsPlayEvidence = false };
    private MatchState _sample = new() { KeepsHumanOrder = false };
    private MatchState _tried = new() { KeepsHumanOrder = false };
    private readonly int[] _values = new int[MaxChoices];
    private readonly int[] _suits = new int[MaxChoices];
    private readonly double[] _totals = new double[MaxChoices];

    /// <summary>An Expert that draws <paramref name="samples"/> samples a decision.</summary>
    public ExpertPlayer(int samples = DefaultSamples) => Samples = samples > 0 ? samples : throw new ArgumentOutOfRangeException(nameof(samples));

    /// <summary>Samples drawn a decision with up to <see cref="ChoicesBudgeted"/> choices.</summary>
    public int Samples { get; }

    /// <summary>The Expert's move for the seat of <paramref name="view"/>, its search seeded from what the seat sees (<see cref="SeedOf"/>): the same view, the same move, on any table.</summary>
    public Decision Decide(in SeatView view) => Decide(view, SeedOf(view));

    /// <summary>A seed made of everything <paramref name="view"/> shows and nothing else.</summary>
    public static ulong SeedOf(in SeatView view)
    {
        var h = Mix((ulong)view.Seat, view.Hand);
        h = Mix(h, view.Played);
        // A drawn card on its way counts as landed: a table that lands it at once sees the same.
        var pile = view.PileCount - (view.State.DrawInFlight >= 0 ? 1 : 0);
        h = Mix(h, Pack(view.OpenSuit + 1, view.OpenRank + 1, pile, view.DrawsThisTurn));
        h = Mix(h, Pack(view.PassesInARow, view.Round, view.Turn, 0));
        for (var p = 1; p <= MatchState.Players; p++)
        {
            h = Mix(h, Pack(view.CountOf(p), view.LacksOf(p), view.TotalOf(p), 0));
        }

        return h;
    }

    private static ulong Pack(int a, int b, int c, int d) => (uint)a | ((ulong)(uint)b << 16) | ((ulong)(uint)c << 32) | ((ulong)(uint)d << 48);

    // One step of a strong 64-bit mix (the finaliser of MurmurHash3) over a running hash.
    private static ulong Mix(ulong h, ulong x)
    {
        h ^= x + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
        h ^= h >> 33;
        h *= 0xFF51AFD7ED558CCDUL;
        h ^= h >> 33;
        h *= 0xC4CEB9FE1A85EC53UL;
        return h ^ (h >> 33);
    }

    /// <summary>
    /// The Expert's move for the seat of <paramref name="view"/>, whose move it is: the card to play
    /// (0 when none is legal: drawing or passing is then no choice) and the suit to name after an
    /// eight; while the seat (the human) names a suit, the suit alone.
    /// </summary>
    public Decision Decide(in SeatView view, ulong seed)
    {
        var n = ChoicesOf(view);
        if (n <= 1)
        {
            return n == 1 ? new Decision(_values[0], _suits[0]) : new Decision(0, CardValues.NoSuit);
        }

        Array.Clear(_totals, 0, n);
        var random = new PlayoutRandom(seed);
        var real = view.State;

        // Many choices (eights, each naming four suits) share a budget of playouts, so that no
        // decision takes much longer than one with a few.
        var samples = Math.Min(Samples, Math.Max(1, Samples * ChoicesBudgeted / n));
        for (var s = 0; s < samples; s++)
        {
            Sample(real, view.Seat, ref random);
            for (var c = 0; c < n; c++)
            {
                _line.CopyFrom(_sample);
                Apply(_line, view.Seat, _values[c], _suits[c]);
                SharpPlayout.PlayRound(_line);
                _totals[c] += ExpertScore.Of(_line, view.Seat);
            }
        }

        var best = 0;
        for (var c = 1; c < n; c++)
        {
            if (_totals[c] > _totals[best])
            {
                best = c;
            }
        }

        return new Decision(_values[best], _suits[best]);
    }

    // A deal of the hidden cards into _sample: of a few tried, the first that explains the others'
    // latest plays best.
    private void Sample(MatchState real, int seat, ref PlayoutRandom random)
    {
        _sample.CopyFrom(real);
        _sample.SampleHidden(seat, ref random);
        var doubts = PlayEvidence.Doubts(_sample, seat);
        for (var t = 1; t < DealsTried && doubts > 0; t++)
        {
            _tried.CopyFrom(real);
            _tried.SampleHidden(seat, ref random);
            var d = PlayEvidence.Doubts(_tried, seat);
            if (d < doubts)
            {
                (_sample, _tried, doubts) = (_tried, _sample, d);
            }
        }
    }

    // The seat's choices now, in value order; an eight once for each suit it may name.
    private int ChoicesOf(in SeatView view)
    {
        var state = view.State;
        var n = 0;
        if (view.Seat == 1 && state.NamingSuit)
        {
            for (var suit = 0; suit < 4; suit++)
            {
                (_values[n], _suits[n]) = (0, suit);
                n++;
            }

            return n;
        }

        for (var legal = view.Legal; legal != 0 && n < MaxChoices - 4; legal &= legal - 1)
        {
            var value = BitOperations.TrailingZeroCount(legal) + 1;
            if (CardValues.RankOf(value) != 8)
            {
                (_values[n], _suits[n]) = (value, CardValues.NoSuit);
                n++;
                continue;
            }

            for (var suit = 0; suit < 4; suit++)
            {
                (_values[n], _suits[n]) = (value, suit);
                n++;
            }
        }

        return n;
    }

    private static void Apply(MatchState state, int seat, int value, int suit)
    {
        if (seat != 1)
        {
            state.OpponentMove(value, suit);
            return;
        }

        if (value != 0)
        {
            state.TapCard(state.CardOf(value));
        }

        if (state.NamingSuit)
        {
            state.HumanNameSuit(suit);
        }
    }
}
