using System.Text;
using WildEights.Platform.Services;
using WildEights.Replay;
using WildEights.Rules;
using WildEights.Rules.Opponents;
using WildEights.Rules.Search;
using WildEights.Trace;

namespace WildEights.Simulation.Rules;

/// <summary>
/// Plays a record back on the rules alone, by the house rules each match names: each deal as
/// recorded, the human's recorded moves, the opponents as the rules decide them, in the table's
/// order of steps; every event is compared with the record's next one, as the table's replay does.
/// </summary>
public static class RulesReplayer
{
    /// <summary>Replays every match of <paramref name="matches"/>, each against opponents of the level its record names.</summary>
    public static ReplayOutcome Run(IEnumerable<RecordedMatch> matches)
    {
        var events = 0;
        var played = 0;
        RecordedMatch? last = null;
        foreach (var match in matches)
        {
            var follower = new Follower(match);
            follower.Play();
            events += follower.Agreed;
            if (follower.Difference is not null)
            {
                return new ReplayOutcome(played, events, follower.Difference);
            }

            played++;
            last = match;
        }

        var stops = last is not null && !last.Events.Any(e => e.Kind == "matchEnd") ? last.Number : (int?)null;
        return new ReplayOutcome(played, events, null, stops);
    }

    // The table's shuffle source, fed the recorded decks, seen by the rules as theirs.
    private readonly struct RecordedDeals(IRandomSource source) : IRandom
    {
        public int Next(int maxExclusive) => source.Next(maxExclusive);
    }

    private sealed class Follower(RecordedMatch match) : IMatchObserver
    {
        // A turn takes a handful of steps; far more than any match needs, so an edited record cannot loop for ever.
        private const int MostSteps = 200_000;

        private readonly MatchState _state = new() { HouseRules = match.Rules };
        private readonly OpponentKind _opponents = RulesMatchWorker.KindOf(match.Opponents);
        private readonly ExpertPlayer? _expert = match.Opponents == Opponents.OpponentLevel.Expert ? new ExpertPlayer(match.ExpertSamples) : null;
        private readonly MemoryStream _written = new();
        private readonly int[] _dealValues = new int[52];
        private MatchTrace? _trace;

        public int Agreed { get; private set; }

        public string? Difference { get; private set; }

        private RecordedEvent? Expected => Agreed < match.Events.Count ? match.Events[Agreed] : null;

        private bool UsedUp => Agreed >= match.Events.Count;

        public void Play()
        {
            using var trace = new MatchTrace(_written, leaveOpen: true);
            _trace = trace;
            _state.Observer = this;
            var deal = new RecordedDeals(match.Shuffles());
            if (match.Resumed is { } point)
            {
                // The record's first line is the point it went on from.
                _state.GoOnFrom(point.Round, [.. point.Scores.SelectMany(p => p)], point.Dealer);
                Agreed++;
                _state.NextRound();
            }
            else
            {
                _state.NewMatch();
            }

            var steps = 0;
            while (Difference is null && !UsedUp)
            {
                _state.Deal(ref deal);
                _state.EndDeal();
                _state.Start();
                while (Difference is null && !UsedUp && !_state.RoundOver)
                {
                    if (++steps > MostSteps)
                    {
                        Difference = $"match {match.Number}: the replay did not end within {MostSteps} steps";
                        return;
                    }

                    Step();
                }

                if (_state.MatchOver || Difference is not null || UsedUp)
                {
                    break;
                }

                _state.NextRound();
            }

            if (Difference is null && _state.MatchOver && Expected is { } more)
            {
                Difference = $"match {match.Number}, event {Agreed + 1} (line {more.Line}): the match is over, but the record goes on with {more.Text}";
            }
            else if (Difference is null && !_state.MatchOver && match.Events.Any(e => e.Kind == "matchEnd"))
            {
                Difference = $"match {match.Number}: the record ends before the match does";
            }
        }

        // One step of the round: the human's recorded move where the rules would offer it, a draw
        // landing, or an opponent's move.
        private void Step()
        {
            if (Expected is { Player: 1 } e && HumanMove(e))
            {
                return;
            }

            if (_state.DrawInFlight >= 0)
            {
                _state.LandDraw();
                return;
            }

            if (_state.Turn == 1)
            {
                Difference = Expected is { } expected
                    ? $"match {match.Number}, event {Agreed + 1} (line {expected.Line}): the record says {expected.Text}, but the rules cannot do that now"
                    : $"match {match.Number}: the record ends before the match does";
                return;
            }

            var view = _state.ViewOf(_state.Turn);
            var decision = _opponents == OpponentKind.Expert ? _expert!.Decide(view) : OpponentPlayers.Decide(_opponents, view);
            _state.OpponentMove(decision.Value, decision.Suit);
        }

        // Makes the human's recorded move e; false when the rules do not offer it now.
        private bool HumanMove(RecordedEvent e)
        {
            switch (e.Kind)
            {
                case "suit" when _state.NamingSuit:
                    return _state.HumanNameSuit(CardValues.SuitOfLetter(e.Suit));
                case "play" when _state.HumanMayPlay(e.Card):
                    _state.TapCard(e.Card);
                    return true;
                case "draw" when _state.HumanMayDraw && e.Card == _state.TopCard:
                case "take" when _state.HumanMayTake:
                    _state.TapCard(_state.TopCard);
                    return true;
                case "pass" when _state.HumanMayPass:
                    return _state.HumanPass();
                case "pass" when _state.HumanMayMove && _state.PileTop < 0 && _state.PassPossible:
                    // The empty pile's place offers the pass; the pass follows.
                    _state.TapCard(-1);
                    return _state.HumanMayPass && _state.HumanPass();
                default:
                    return false;
            }
        }

        void IMatchObserver.Happened(in MatchEvent e)
        {
            if (Difference is not null)
            {
                return;
            }

            _written.SetLength(0);
            _trace!.Write(RulesEvents.ToTableEvent(e, _dealValues));
            var did = Encoding.UTF8.GetString(_written.ToArray()).TrimEnd('\n');
            if (Expected is not { } expected)
            {
                // A record of a match left early agrees as far as it goes.
                if (match.Events.Any(r => r.Kind == "matchEnd"))
                {
                    Difference = $"match {match.Number}: the record ends, but the rules went on: {did}";
                }
            }
            else if (did != expected.Text)
            {
                Difference = $"match {match.Number}, event {Agreed + 1} (line {expected.Line}): the record says {expected.Text}, the rules did {did}";
            }
            else
            {
                Agreed++;
            }
        }
    }
}
