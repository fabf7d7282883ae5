using System.Buffers;
using System.Text.Json;
using WildEights.Opponents;
using WildEights.Platform;
using WildEights.Platform.Services;
using WildEights.Table;

namespace WildEights.Trace;

/// <summary>
/// Writes what happens at the table as JSON Lines, one event per line, in the order it happens:
/// match, resume (where a match left between rounds goes on from), deal, start, play, suit, draw,
/// pass, roundEnd, matchEnd, and under house rules reverse, skip, stack, take, reshuffle. It only observes the table controller's events; it never applies a
/// rule itself. Each line reaches the stream whole or not at all (<see cref="WholeLines"/>): a
/// write that fails (a full disk, a closed file) stops the recording where its last whole line
/// ends, with one logged line; the table never hears of it.
/// </summary>
public sealed class MatchTrace : IDisposable
{
    private readonly Stream _stream;
    private readonly ArrayBufferWriter<byte> _line = new(512);
    private readonly Utf8JsonWriter _json;
    private readonly bool _flushEachLine;
    private readonly ILog? _log;
    private readonly bool _leaveOpen;
    private int _match;

    /// <summary>
    /// Writes to <paramref name="stream"/>, which the trace then owns. With
    /// <paramref name="flushEachLine"/> every line reaches the file at once, so the trace of a
    /// game that is closed or crashes is complete up to its last event. A failed write is told to
    /// <paramref name="log"/>. With <paramref name="leaveOpen"/> the stream stays open when the trace is disposed.
    /// </summary>
    public MatchTrace(Stream stream, bool flushEachLine = false, ILog? log = null, bool leaveOpen = false)
    {
        _leaveOpen = leaveOpen;
        _log = log;
        _stream = stream;
        _flushEachLine = flushEachLine;
        _json = new Utf8JsonWriter(_line, new JsonWriterOptions { Indented = false, SkipValidation = true });
    }

    /// <summary>Why the recording stopped (a write failed), or null while it records.</summary>
    public string? StoppedBecause { get; private set; }

    /// <summary>Starts a new match line and follows <paramref name="table"/>.</summary>
    public void Follow(GameManager table) => Follow(table, _match + 1);

    /// <summary>Starts the line of match number <paramref name="match"/> and follows <paramref name="table"/>.</summary>
    public void Follow(GameManager table, int match)
    {
        if (StoppedBecause is not null)
        {
            return;
        }

        BeginMatch(match, table.OpponentLevel, table.Core.HouseRules, samples: table.ExpertSamples);
        table.Happened += Write;
    }

    /// <summary>
    /// Starts the line of match number <paramref name="match"/>, played against
    /// <paramref name="opponents"/> by <paramref name="rules"/> (written only when they are not the
    /// table's own, so that a record without them is Standard); its events come through <see cref="Write"/>.
    /// A simulated player seated elsewhere than the human's seat (<paramref name="seat"/> 2..4) is named,
    /// and so is an Expert opponents' search budget other than the default (<paramref name="samples"/>).
    /// </summary>
    public void BeginMatch(int match, Opponents.OpponentLevel opponents, WildEights.Rules.House.HouseRules? rules = null, int seat = 1, int samples = WildEights.Rules.Search.ExpertPlayer.DefaultSamples)
    {
        if (StoppedBecause is not null)
        {
            return;
        }

        _match = match;
        Guarded(() =>
        {
            _json.WriteStartObject();
            _json.WriteString("event", "match");
            _json.WriteNumber("match", _match);
            // What changes how the table plays, so that a replay plays the same match.
            _json.WriteString("opponents", opponents.Name());
            if (rules is not null && rules != WildEights.Rules.House.HouseRules.Standard)
            {
                _json.WriteString("rules", WildEights.Rules.House.HouseRulesText.Format(rules));
            }

            if (seat != 1)
            {
                _json.WriteNumber("seat", seat);
            }

            // Expert opponents with another budget play other moves: a replay must search as they did.
            if (opponents == Opponents.OpponentLevel.Expert && samples != WildEights.Rules.Search.ExpertPlayer.DefaultSamples)
            {
                _json.WriteNumber("samples", samples);
            }

            EndLine();
        });
    }

    /// <summary>Follows every table the engine loads from now on.</summary>
    public void FollowEveryTable(Engine engine) => engine.SceneLoaded += scene =>
    {
        if (GameManager.TryOf(scene) is { } table)
        {
            Follow(table);
        }
    };

    /// <summary>Writes one event, unless the recording has stopped.</summary>
    public void Write(TableEvent e)
    {
        if (StoppedBecause is not null)
        {
            return;
        }

        // Caught here rather than through Guarded: a closure per event would allocate while the table plays.
        try
        {
            WriteLine(e);
        }
        catch (Exception fault) when (IsWriteFailure(fault))
        {
            Stop(fault);
        }
    }

    private void WriteLine(TableEvent e)
    {
        var w = _json;
        w.WriteStartObject();
        switch (e.Kind)
        {
            case TableEventKind.Deal:
                w.WriteString("event", "deal");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("turner", e.Turner);
                Numbers(w, "values", e.Values);
                if (e.Count > 0)
                {
                    // Where the house rules shuffle the played cards back: the seed of that shuffle, so a replay shuffles them alike.
                    w.WriteNumber("seed", e.Count);
                }

                break;
            case TableEventKind.Start:
                w.WriteString("event", "start");
                w.WriteNumber("round", e.Round);
                w.WriteString("openSuit", e.Suit);
                w.WriteNumber("openRank", e.Rank);
                break;
            case TableEventKind.Play:
                w.WriteString("event", "play");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("player", e.Player);
                w.WriteNumber("card", e.Card);
                w.WriteNumber("value", e.Value);
                break;
            case TableEventKind.Suit:
                w.WriteString("event", "suit");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("player", e.Player);
                w.WriteString("suit", e.Suit);
                break;
            case TableEventKind.Draw:
                w.WriteString("event", "draw");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("player", e.Player);
                w.WriteNumber("card", e.Card);
                break;
            case TableEventKind.Pass:
                w.WriteString("event", "pass");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("player", e.Player);
                break;
            case TableEventKind.RoundEnd:
                w.WriteString("event", "roundEnd");
                w.WriteNumber("round", e.Round);
                Numbers(w, "points", e.Points);
                Numbers(w, "totals", e.Totals);
                break;
            case TableEventKind.MatchEnd:
                w.WriteString("event", "matchEnd");
                Numbers(w, "totals", e.Totals);
                w.WriteString("winner", GameManager.WinnerText(e.Winner));
                break;
            case TableEventKind.Reverse:
                w.WriteString("event", "reverse");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("player", e.Player);
                w.WriteNumber("direction", e.Count);
                break;
            case TableEventKind.Skip:
                w.WriteString("event", "skip");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("player", e.Player);
                break;
            case TableEventKind.Stack or TableEventKind.Take:
                w.WriteString("event", e.Kind == TableEventKind.Stack ? "stack" : "take");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("player", e.Player);
                w.WriteNumber("count", e.Count);
                break;
            case TableEventKind.Reshuffle:
                w.WriteString("event", "reshuffle");
                w.WriteNumber("round", e.Round);
                w.WriteNumber("count", e.Count);
                Numbers(w, "values", e.Values);
                break;
            case TableEventKind.Resume when e.Resumed is { } point:
                w.WriteString("event", "resume");
                point.WriteTo(w);
                break;
        }

        EndLine();
    }

    /// <inheritdoc/>
    public void Dispose()
    {
        _json.Dispose();
        if (!_leaveOpen)
        {
            Guarded(_stream.Dispose);
        }
    }

    private void Guarded(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            Stop(e);
        }
    }

    private void Stop(Exception e)
    {
        if (StoppedBecause is not null)
        {
            return;
        }

        StoppedBecause = e.Message;
        _log?.Error("recording stopped: " + e.Message);
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ObjectDisposedException;

    private static void Numbers(Utf8JsonWriter w, string name, int[]? values)
    {
        w.WriteStartArray(name);
        foreach (var v in values ?? [])
        {
            w.WriteNumberValue(v);
        }

        w.WriteEndArray();
    }

    private void EndLine()
    {
        _json.WriteEndObject();
        _json.Flush();
        _json.Reset();
        _line.GetSpan(1)[0] = (byte)'\n';
        _line.Advance(1);
        try
        {
            WholeLines.Append(_stream, _line.WrittenSpan, _flushEachLine);
        }
        finally
        {
            _line.ResetWrittenCount();
        }
    }
}
