using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Json;
using WildEights.Opponents;
using WildEights.Resume;

namespace WildEights.Replay;

/// <summary>
/// Reads a record one match at a time, whatever its size: no line longer than
/// <see cref="MaxLineBytes"/> and no match longer than <see cref="MaxMatchBytes"/> is read, so
/// what it holds at once is one match. The first line that is not a record's ends the reading
/// with <see cref="Problem"/> saying why, in one short line.
/// </summary>
public sealed class RecordReader(Stream stream)
{
    /// <summary>Longest line read: the longest a trace writes (a deal, a resume) is under half a kilobyte.</summary>
    public const int MaxLineBytes = 4 * 1024;

    /// <summary>Longest match read, all its lines together: a whole match is some 30 kB.</summary>
    public const int MaxMatchBytes = 1024 * 1024;

    private static readonly string[] Kinds = ["resume", "deal", "start", "play", "suit", "draw", "pass", "roundEnd", "matchEnd", "reverse", "skip", "stack", "take", "reshuffle"];

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private readonly BoundedLines _lines = new(stream, MaxLineBytes);
    private List<RecordedEvent>? _events;
    private ResumePoint? _resumed;
    private OpponentLevel _opponents;
    private OpponentLevel _nextOpponents;
    private bool _opponentsNamed;
    private bool _nextOpponentsNamed;
    private WildEights.Rules.House.HouseRules _rules = WildEights.Rules.House.HouseRules.Standard;
    private WildEights.Rules.House.HouseRules _nextRules = WildEights.Rules.House.HouseRules.Standard;
    private int _samples = WildEights.Rules.Search.ExpertPlayer.DefaultSamples;
    private int _nextSamples = WildEights.Rules.Search.ExpertPlayer.DefaultSamples;
    private int _number;
    private long _matchBytes;
    private bool _ended;

    /// <summary>Matches read so far.</summary>
    public int Matches { get; private set; }

    /// <summary>Why the stream is not a record, or null while it reads as one.</summary>
    public string? Problem { get; private set; }

    /// <summary>The matches from here on, until the record ends or a problem stops the reading.</summary>
    public IEnumerable<RecordedMatch> Rest()
    {
        while (TryNext(out var match))
        {
            yield return match;
        }
    }

    /// <summary>The next match; false at the record's end or at the first problem (<see cref="Problem"/> then says it).</summary>
    public bool TryNext([NotNullWhen(true)] out RecordedMatch? match)
    {
        match = null;
        while (Problem is null && !_ended)
        {
            if (!_lines.TryNext(out var bytes, out var tooLong))
            {
                _ended = true;
                match = TakeMatch(null);
                Problem ??= Matches == 0 && match is null ? "it holds no match" : null;
                break;
            }

            if (tooLong)
            {
                Problem = $"line {_lines.Number} is longer than {MaxLineBytes} bytes, which no line of a record is";
                break;
            }

            if (Read(bytes) is { } started)
            {
                match = TakeMatch(started);
                if (match is not null)
                {
                    break;
                }
            }
        }

        if (Problem is not null || match is null)
        {
            return false;
        }

        Matches++;
        return true;
    }

    // The match read so far, when it is whole; the one starting with match number next follows it.
    private RecordedMatch? TakeMatch(int? next)
    {
        var done = _events is null ? null : new RecordedMatch(_number, _events, _resumed, _opponents, _opponentsNamed) { Rules = _rules, ExpertSamples = _samples };
        _opponents = _nextOpponents;
        _opponentsNamed = _nextOpponentsNamed;
        _rules = _nextRules;
        _samples = _nextSamples;
        _events = next is null ? null : [];
        _resumed = null;
        _matchBytes = 0;
        _number = next ?? 0;
        if (done is not null && !IsWholeDeck(done))
        {
            Problem = $"a deal of match {done.Number} is not the 52 cards once each";
            return null;
        }

        return done;
    }

    private static bool IsWholeDeck(RecordedMatch match) =>
        match.Deals.All(deal => deal.Length == 52 && !deal.Order().Select((v, i) => v == i + 1).Contains(false));

    // Takes one line; the number of the match a "match" line starts, else null.
    private int? Read(ReadOnlySpan<byte> bytes)
    {
        var lineNumber = _lines.Number;
        string line;
        try
        {
            line = StrictUtf8.GetString(bytes).TrimEnd('\r');
        }
        catch (DecoderFallbackException)
        {
            Problem = $"line {lineNumber} is not text";
            return null;
        }

        if (line.Trim().Length == 0)
        {
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            var kind = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("event", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "";
            if (kind == "match")
            {
                // A record from before the level was written down leaves it to the replay's option.
                var named = root.TryGetProperty("opponents", out var o);
                var level = named ? (o.ValueKind == JsonValueKind.String ? OpponentLevelNames.Parse(o.GetString()!) : null) : OpponentLevel.Classic;
                if (level is null)
                {
                    Problem = $"line {lineNumber} names opponents that are not classic, sharp or expert";
                    return null;
                }

                // A record without rules is of the table's own, Standard.
                var rules = WildEights.Rules.House.HouseRules.Standard;
                if (root.TryGetProperty("rules", out var r))
                {
                    rules = (r.ValueKind == JsonValueKind.String ? WildEights.Rules.House.HouseRulesText.Parse(r.GetString()!, out _) : null)!;
                    if (rules is null)
                    {
                        Problem = $"line {lineNumber} names house rules that are none";
                        return null;
                    }
                }

                _nextRules = rules;

                var samples = WildEights.Rules.Search.ExpertPlayer.DefaultSamples;
                if (root.TryGetProperty("samples", out var sa) && !(sa.ValueKind == JsonValueKind.Number && sa.TryGetInt32(out samples) && samples is >= 1 and <= WildEights.Rules.Search.ExpertPlayer.MostSamples))
                {
                    Problem = $"line {lineNumber} names a number of samples that is not 1 to {WildEights.Rules.Search.ExpertPlayer.MostSamples}";
                    return null;
                }

                _nextSamples = samples;

                // A simulated player in an opponent's seat played where the table has only opponents of one level.
                if (root.TryGetProperty("seat", out var seat) && !(seat.ValueKind == JsonValueKind.Number && seat.TryGetInt32(out var at) && at == 1))
                {
                    Problem = $"line {lineNumber}: the match seated the simulated player in another seat than the human's, which the table does not play";
                    return null;
                }

                _nextOpponents = level.Value;
                _nextOpponentsNamed = named;
                return root.TryGetProperty("match", out var m) && m.TryGetInt32(out var n) ? n : Matches + (_events is null ? 1 : 2);
            }

            if (Array.IndexOf(Kinds, kind) < 0)
            {
                Problem = $"line {lineNumber} is not an event of a match";
                return null;
            }

            if (_events is null)
            {
                Problem = $"line {lineNumber} comes before any \"match\" line";
                return null;
            }

            _matchBytes += bytes.Length + 1;
            if (_matchBytes > MaxMatchBytes)
            {
                Problem = $"match {_number} is longer than {MaxMatchBytes / 1024} kB, which no match is";
                return null;
            }

            if (kind == "resume")
            {
                // Only a match's first event can say where it goes on from: the table is set up so before it deals.
                if (_events.Count > 0)
                {
                    Problem = $"line {lineNumber} goes on with a match already under way";
                    return null;
                }

                _resumed = ResumePoint.Read(root);
            }

            _events.Add(new RecordedEvent(lineNumber, MatchRecord.Canonical(root), kind, Int(root, "player"), Int(root, "card"), Str(root, "suit"), Ints(root, "values"), Int(root, "value"), Int(root, "seed")));
        }
        catch (JsonException)
        {
            Problem = $"line {lineNumber} is not JSON";
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException)
        {
            Problem = $"line {lineNumber} is not a point a match can go on from ({e.Message})";
        }

        return null;
    }

    private static int Int(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.TryGetInt32(out var n) ? n : -1;

    private static string Str(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    private static int[] Ints(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Array)
        {
            return [];
        }

        var values = new List<int>();
        foreach (var item in v.EnumerateArray())
        {
            values.Add(item.TryGetInt32(out var n) ? n : 0);
        }

        return [.. values];
    }
}
