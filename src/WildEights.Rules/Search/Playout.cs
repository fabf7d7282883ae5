using System.Numerics;
using System.Runtime.Intrinsics.X86;

namespace WildEights.Rules.Search;

/// <summary>Plays a round out with random legal moves: what a search samples a position with. It allocates nothing.</summary>
public static class Playout
{
    /// <summary>
    /// Plays <paramref name="state"/> (a started round; usually a copy) to the round's end with
    /// moves drawn from <paramref name="random"/>: a random legal card (a random suit after an
    /// eight), else a draw, else a pass. A drawn card lands at once.
    /// </summary>
    /// <exception cref="InvalidOperationException">The round has not started, or the state allows no move (a broken state).</exception>
    public static void PlayRound<TRandom>(MatchState state, ref TRandom random)
        where TRandom : struct, IRandom
    {
        if (!state.Started)
        {
            throw new InvalidOperationException("a playout starts from a round in play");
        }

        while (!state.RoundOver)
        {
            Step(state, ref random);
        }
    }

    /// <summary>One random legal move of the player to move in <paramref name="state"/> (a round in play), a draw on its way landing first.</summary>
    /// <exception cref="InvalidOperationException">The state allows no move (a broken state).</exception>
    public static void Step<TRandom>(MatchState state, ref TRandom random)
        where TRandom : struct, IRandom
    {
        state.LandDraw();
        var player = state.Turn;
        var legal = state.LegalOf(player);
        if (player != 1)
        {
            var value = legal == 0 ? 0 : Pick(legal, ref random);
            state.OpponentMove(value, value != 0 && CardValues.RankOf(value) == 8 ? random.Next(4) : CardValues.NoSuit);
        }
        else if (state.NamingSuit)
        {
            state.HumanNameSuit(random.Next(4));
        }
        else if (legal != 0)
        {
            state.TapCard(state.CardOf(Pick(legal, ref random)));
        }
        else if (state.HumanMayDraw)
        {
            state.TapCard(state.TopCard);
        }
        else if (state.HumanMayPass || state.TapCard(-1) == HumanTap.OfferedPass)
        {
            state.HumanPass();
        }
        else
        {
            throw new InvalidOperationException($"no move in round {state.Round}, turn {state.Turn}");
        }
    }

    /// <summary>A value drawn uniformly from the non-empty set <paramref name="set"/>.</summary>
    public static int Pick<TRandom>(ulong set, ref TRandom random)
        where TRandom : struct, IRandom
    {
        var k = random.Next(BitOperations.PopCount(set));
        if (Bmi2.X64.IsSupported)
        {
            return BitOperations.TrailingZeroCount(Bmi2.X64.ParallelBitDeposit(1UL << k, set)) + 1;
        }

        for (; k > 0; k--)
        {
            set &= set - 1;
        }

        return BitOperations.TrailingZeroCount(set) + 1;
    }
}
