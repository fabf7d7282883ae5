using System.Text;
using System.Text.Json;
using WildEights.Resume;

namespace WildEights.Replay;

/// <summary>One line of a record: the event as written (in a canonical form, for comparing) and what a replay needs of it.</summary>
public sealed record RecordedEvent(int Line, string Text, string Kind, int Player, int Card, string Suit, int[] Values);

/// <summary>
/// The events of one match of a record, in order, after its "match" line; for a match gone on
/// with after some rounds, where it went on from (its first event says so too).
/// </summary>
public sealed record RecordedMatch(int Number, IReadOnlyList<RecordedEvent> Events, ResumePoint? Resumed = null)
{
    /// <summary>The shuffled deck of each deal, in order.</summary>
    public IEnumerable<int[]> Deals => Events.Where(e => e.Kind == "deal").Select(e => e.Values);
}

/// <summary>
/// A match record or trace (JSON Lines, as <c>--record</c> and <c>simulate --trace</c> write them),
/// read for replaying. Anything that is not such a record is refused with one line saying why.
/// </summary>
public static class MatchRecord
{
    /// <summary>Largest record read; a whole match is some 30 kB.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    private static readonly string[] Kinds = ["resume", "deal", "start", "play", "suit", "draw", "pass", "roundEnd", "matchEnd"];

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Reads the record at <paramref name="path"/>; false with the reason when it is not one.</summary>
    public static bool TryRead(string path, out List<RecordedMatch> matches, out string problem)
    {
        matches = [];
        string text;
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder";
                return false;
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return false;
            }

            // A pipe or a device has no length and could be waited on for ever: only files are read.
            if (info.Length == 0)
            {
                problem = "it is empty (or not a file)";
                return false;
            }

            if (info.Length > MaxBytes)
            {
                problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB";
                return false;
            }

            text = StrictUtf8.GetString(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            problem = e is DecoderFallbackException ? "it is not text" : e.Message;
            return false;
        }

        return TryParse(text, out matches, out problem);
    }

    /// <summary>Reads a record from its text; false with the reason when it is not one.</summary>
    public static bool TryParse(string text, out List<RecordedMatch> matches, out string problem)
    {
        matches = [];
        List<RecordedEvent>? events = null;
        ResumePoint? resumed = null;
        var number = 0;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0)
            {
                continue;
            }

            try
            {
                using var document = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 4 });
                var root = document.RootElement;
                var kind = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("event", out var k) && k.ValueKind == JsonValueKind.String ? k.GetString()! : "";
                if (kind == "match")
                {
                    if (events is not null)
                    {
                        matches.Add(new RecordedMatch(number, events, resumed));
                    }

                    number = root.TryGetProperty("match", out var m) && m.TryGetInt32(out var n) ? n : matches.Count + 1;
                    events = [];
                    resumed = null;
                    continue;
                }

                if (Array.IndexOf(Kinds, kind) < 0)
                {
                    problem = $"line {lineNumber} is not an event of a match";
                    return false;
                }

                if (events is null)
                {
                    problem = $"line {lineNumber} comes before any \"match\" line";
                    return false;
                }

                if (kind == "resume")
                {
                    // Only a match's first event can say where it goes on from: the table is set up so before it deals.
                    if (events.Count > 0)
                    {
                        problem = $"line {lineNumber} goes on with a match already under way";
                        return false;
                    }

                    resumed = ResumePoint.Read(root);
                }

                events.Add(new RecordedEvent(lineNumber, Canonical(root), kind, Int(root, "player"), Int(root, "card"), Str(root, "suit"), Ints(root, "values")));
            }
            catch (JsonException)
            {
                problem = $"line {lineNumber} is not JSON";
                return false;
            }
            catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException)
            {
                problem = $"line {lineNumber} is not a point a match can go on from ({e.Message})";
                return false;
            }
        }

        if (events is not null)
        {
            matches.Add(new RecordedMatch(number, events, resumed));
        }

        if (matches.Count == 0)
        {
            problem = "it holds no match";
            return false;
        }

        foreach (var match in matches)
        {
            foreach (var deal in match.Deals)
            {
                if (deal.Length != 52 || deal.Order().Select((v, i) => v == i + 1).Contains(false))
                {
                    problem = $"a deal of match {match.Number} is not the 52 cards once each";
                    return false;
                }
            }
        }

        problem = "";
        return true;
    }

    /// <summary>The one-line form a trace writes an event in, so a record edited by hand compares as it reads.</summary>
    public static string Canonical(JsonElement e)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            e.WriteTo(w);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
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
