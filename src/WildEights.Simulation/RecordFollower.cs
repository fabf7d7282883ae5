using System.Text;
using WildEights.Comforts;
using WildEights.Platform.Scenes;
using WildEights.Replay;
using WildEights.Scenes;
using WildEights.Table;
using WildEights.Trace;

namespace WildEights.Simulation;

/// <summary>
/// Holds one table to one recorded match: every event the table raises is compared with the
/// record's next one, and it says which tap makes the human's next recorded move. It only
/// observes the table; the taps are the caller's to make.
/// </summary>
public sealed class RecordFollower
{
    private static readonly string[] Panels = [Tags.adPanel, Tags.loPanel, Tags.msgPanel];

    private readonly GameManager _table;
    private readonly RecordedMatch _match;
    private readonly MemoryStream _written = new();
    private readonly MatchTrace _trace;
    private readonly List<SceneObject> _actions = [];
    private readonly HumanActions _humanActions;

    /// <summary>Starts following <paramref name="table"/> against <paramref name="match"/>.</summary>
    public RecordFollower(GameManager table, RecordedMatch match)
    {
        _table = table;
        _humanActions = new HumanActions(table);
        _match = match;
        _trace = new MatchTrace(_written, leaveOpen: true);
        Complete = match.Events.Any(e => e.Kind == "matchEnd");
        table.Happened += Observe;
    }

    /// <summary>The first difference, or null while the table does what the record says.</summary>
    public string? Difference { get; private set; }

    /// <summary>The first difference as a player would put it ("Player 3 played 9♦ here; the record says 7♣"), or null.</summary>
    public string? DifferenceInWords { get; private set; }

    /// <summary>The events the record holds of this match.</summary>
    public int EventCount => _match.Events.Count;

    /// <summary>Events that agreed so far.</summary>
    public int Agreed { get; private set; }

    /// <summary>True when the record holds the match to its end; a match left early is recorded only so far.</summary>
    public bool Complete { get; }

    /// <summary>True once the table has done all a record of a match left early holds.</summary>
    public bool UsedUp => !Complete && Agreed >= _match.Events.Count;

    /// <summary>The record's next event, or null when it has none.</summary>
    public RecordedEvent? Expected => Agreed < _match.Events.Count ? _match.Events[Agreed] : null;

    /// <summary>The tap that moves the table on as recorded now (a panel's button, or the human's move), or null when the table is to act.</summary>
    public SceneObject? NextTap()
    {
        if (Difference is not null || UsedUp)
        {
            return null;
        }

        _humanActions.Available(_actions);
        if (_actions.Count == 1 && Array.IndexOf(Panels, _actions[0].Parent?.Tag) >= 0)
        {
            return _table.GameOver ? null : _actions[0];
        }

        return Expected is { } e ? HumansMove(e) : null;
    }

    /// <summary>Says that the table cannot go on as recorded (it waits for a move the record does not make).</summary>
    public void Stuck() => Difference ??= Expected is { } e
        ? $"match {_match.Number}, event {Agreed + 1} (line {e.Line}): the record says {e.Text}, but the table cannot do that now"
        : $"match {_match.Number}: the record ends before the match does";

    /// <summary>Says that the match is over; a record that goes on differs.</summary>
    public void MatchOver()
    {
        if (Difference is null && Expected is { } e)
        {
            Difference = $"match {_match.Number}, event {Agreed + 1} (line {e.Line}): the match is over, but the record goes on with {e.Text}";
        }
    }

    private void Observe(TableEvent e)
    {
        if (Difference is not null || UsedUp)
        {
            return;
        }

        _written.SetLength(0);
        _trace.Write(e);
        var did = Encoding.UTF8.GetString(_written.ToArray()).TrimEnd('\n');
        if (Expected is not { } expected)
        {
            Difference = $"match {_match.Number}: the record ends, but the table went on: {did}";
        }
        else if (did != expected.Text)
        {
            Difference = $"match {_match.Number}, event {Agreed + 1} (line {expected.Line}): the record says {expected.Text}, the table did {did}";
            DifferenceInWords = InWords(e, expected);
        }
        else
        {
            Agreed++;
        }
    }

    /// <summary>What the table did against what the record says, in the log's words.</summary>
    public static string InWords(TableEvent did, RecordedEvent recorded)
    {
        var kind = did.Kind switch
        {
            TableEventKind.Deal => "deal",
            TableEventKind.Start => "start",
            TableEventKind.Play => "play",
            TableEventKind.Suit => "suit",
            TableEventKind.Draw => "draw",
            TableEventKind.Pass => "pass",
            TableEventKind.RoundEnd => "roundEnd",
            TableEventKind.MatchEnd => "matchEnd",
            _ => "resume",
        };
        var table = MoveLog.WordsOf(kind, did.Player, did.Value, did.Suit);
        var record = MoveLog.WordsOf(recorded.Kind, recorded.Player, recorded.Value, recorded.Suit);
        if (kind == recorded.Kind && did.Player == recorded.Player && kind is "play" or "suit")
        {
            // The same player's move: only what differs, "7♣" or "Spades".
            record = kind == "play" ? MoveLog.Short(recorded.Value) : TablePhrases.SuitNamed(recorded.Suit);
        }

        return table + " here; the record says " + record;
    }

    private SceneObject? HumansMove(RecordedEvent e)
    {
        if (e.Player != 1)
        {
            return null;
        }

        foreach (var action in _actions)
        {
            var matches = e.Kind switch
            {
                "play" or "draw" => e.Card is >= 0 and < 52 && action == _table.cards[e.Card],
                "suit" => action.Name == ObjectNames.SuitButton(e.Suit ?? ""),
                "pass" => action.Tag is Tags.passBtn or Tags.stack0,
                _ => false,
            };
            if (matches)
            {
                return action;
            }
        }

        return null;
    }
}
