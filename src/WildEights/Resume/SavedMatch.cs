using System.Text;
using System.Text.Json;

namespace WildEights.Resume;

/// <summary>
/// A match left between rounds: where it goes on from, the state of the random source the next
/// deal draws from, and the winning streak the statistics carry on with.
/// </summary>
public sealed record SavedMatch(ResumePoint Point, (uint, uint, uint, uint) Random, int StreakBefore)
{
    /// <summary>The kept file's name.</summary>
    public const string FileName = "match.json";

    /// <summary>The version this program writes and reads.</summary>
    public const int Version = 1;

    /// <summary>The house rules the match is played by (Standard for a file that names none).</summary>
    public WildEights.Rules.House.HouseRules Rules { get; init; } = WildEights.Rules.House.HouseRules.Standard;

    /// <summary>The round the match goes on with.</summary>
    public int NextRound => Point.NextRound;

    /// <summary>The file's text.</summary>
    public string Write()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            Point.WriteTo(w);
            w.WriteStartArray("random");
            w.WriteNumberValue(Random.Item1);
            w.WriteNumberValue(Random.Item2);
            w.WriteNumberValue(Random.Item3);
            w.WriteNumberValue(Random.Item4);
            w.WriteEndArray();
            w.WriteNumber("streakBefore", StreakBefore);
            if (Rules != WildEights.Rules.House.HouseRules.Standard)
            {
                w.WriteString("rules", WildEights.Rules.House.HouseRulesText.Format(Rules));
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>Reads the file's text; null with the reason when it cannot be used.</summary>
    public static SavedMatch? TryRead(string text, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || ResumePoint.Whole(root, "version", 1, int.MaxValue) != Version)
            {
                problem = "not a saved match of this version";
                return null;
            }

            var point = ResumePoint.Read(root);
            var random = root.GetProperty("random");
            var words = random.ValueKind == JsonValueKind.Array && random.GetArrayLength() == 4
                ? random.EnumerateArray().Select(w => w.TryGetUInt32(out var u) ? u : throw new FormatException("the random state is not four words")).ToArray()
                : throw new FormatException("the random state is not four words");
            if (words.All(w => w == 0))
            {
                throw new FormatException("the random state is all zero");
            }

            var rules = WildEights.Rules.House.HouseRules.Standard;
            if (root.TryGetProperty("rules", out var named))
            {
                rules = (named.ValueKind == JsonValueKind.String ? WildEights.Rules.House.HouseRulesText.Parse(named.GetString()!, out _) : null)
                    ?? throw new FormatException("the house rules are none this program knows");
            }

            if (rules.EndsAfter(point.Round, point.Scores.Max(s => s.Sum())))
            {
                throw new FormatException("the match had ended after that round");
            }

            problem = "";
            return new SavedMatch(point, (words[0], words[1], words[2], words[3]), ResumePoint.Whole(root, "streakBefore", 0, int.MaxValue)) { Rules = rules };
        }
        catch (JsonException e)
        {
            problem = Settings.KeptJson.NotJson(e);
            return null;
        }
        catch (Exception e) when (e is FormatException or KeyNotFoundException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }
}
