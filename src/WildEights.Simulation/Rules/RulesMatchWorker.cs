using WildEights.Platform.Services;
using WildEights.Rules;
using WildEights.Rules.Opponents;
using WildEights.Trace;

namespace WildEights.Simulation.Rules;

/// <summary>One thread's matches on the rules alone: each dealt from its own seed, its trace lines handed on in match order.</summary>
internal sealed class RulesMatchWorker(SimulationOptions options) : IMatchWorker, IMatchObserver
{
    private readonly MatchState _state = new() { HouseRules = options.HouseRules };
    private readonly RulesMatch _match = new(options.Policy, KindOf(options.Opponents), options.ExpertSamples);
    private readonly MemoryStream _lines = new();
    private readonly int[] _dealValues = new int[52];
    private MatchTrace? _trace;

    public MatchResult Play(int match, OrderedTrace? trace)
    {
        var seat = options.RotateSeats ? match % 4 : 0;
        var deal = new SequenceRandom(Simulator.MatchSeed(options.Seed, options.RotateSeats ? match / 4 : match));
        _lines.SetLength(0);
        _trace = trace is null ? null : new MatchTrace(_lines, leaveOpen: true);
        _trace?.BeginMatch(match + 1, options.Opponents, options.HouseRules, seat + 1, options.ExpertSamples);
        _state.Observer = _trace is null ? null : this;
        try
        {
            _match.Play(_state, ref deal, seat + 1);
            var winner = Simulator.SeatOf(_state.Leader());
            return new MatchResult(
                winner == 4 ? 4 : (winner - seat + 4) % 4, _state.Round, TotalAfter(seat, 0), TotalAfter(seat, 1), TotalAfter(seat, 2), TotalAfter(seat, 3), seat);
        }
        catch
        {
            trace?.StopAfter(match);
            throw;
        }
        finally
        {
            _trace?.Dispose();
            trace?.Add(match, _lines.ToArray());
        }
    }

    // The total of the player k seats after seat (0..3) in turn order.
    private int TotalAfter(int seat, int k) => _state.TotalOf(((seat + k) % 4) + 1);

    /// <summary>The rules' kind of player for a level of the table.</summary>
    public static OpponentKind KindOf(Opponents.OpponentLevel level) => level switch
    {
        Opponents.OpponentLevel.Sharp => OpponentKind.Sharp,
        Opponents.OpponentLevel.Expert => OpponentKind.Expert,
        _ => OpponentKind.Classic,
    };

    void IMatchObserver.Happened(in MatchEvent e) => _trace?.Write(RulesEvents.ToTableEvent(e, _dealValues));
}
