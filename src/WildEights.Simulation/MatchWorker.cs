using WildEights.Platform.Headless;
using WildEights.Platform.Services;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Simulation;

/// <summary>One thread's table: a headless host of its own that plays the matches it is given, each from its own seed.</summary>
internal sealed class MatchWorker : IMatchWorker
{
    private readonly SimulationOptions _options;
    private readonly HeadlessHost _host = new();
    private readonly SeededRandom _choices = new(0);
    private readonly MemoryStream _lines = new();
    private int _winner;
    private int[] _totals = [];

    public MatchWorker(SimulationOptions options)
    {
        _options = options;
        var profile = Simulator.RegisterScenes(_host);
        profile.Change(profile.Settings with { Speed = options.Speed, HouseRulesChoice = Settings.PlayerSettings.CustomChoice, CustomRules = options.HouseRules });
    }

    /// <summary>Plays match <paramref name="match"/> (0 for the first), handing its trace lines to <paramref name="trace"/>.</summary>
    public MatchResult Play(int match, OrderedTrace? trace)
    {
        var seed = Simulator.MatchSeed(_options.Seed, match);
        _host.Random.Reseed(seed);
        _choices.Reseed(Simulator.ChoicesSeed(seed));
        _winner = 0;
        _totals = [];
        _lines.SetLength(0);
        var lines = trace is null ? null : new MatchTrace(_lines, leaveOpen: true);
        try
        {
            var table = Simulator.PlayMatch(
                _host,
                _options.Policy,
                _choices,
                fresh =>
                {
                    lines?.Follow(fresh, match + 1);
                    fresh.Happened += NoteWinner;
                },
                _options.Opponents,
                _options.ExpertSamples);
            // The match's end names the winner and carries the totals the table scored.
            return new MatchResult(Simulator.SeatOf(_winner), table.round, _totals[0], _totals[1], _totals[2], _totals[3]);
        }
        catch
        {
            trace?.StopAfter(match);
            throw;
        }
        finally
        {
            // A broken match keeps what it wrote, up to the event where it broke.
            lines?.Dispose();
            trace?.Add(match, _lines.ToArray());
        }
    }

    private void NoteWinner(TableEvent e)
    {
        if (e.Kind == TableEventKind.MatchEnd)
        {
            _winner = e.Winner;
            _totals = e.Totals!;
        }
    }
}
