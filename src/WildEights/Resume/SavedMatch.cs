using System.Text;
using System.Text.Json;

namespace WildEights.Resume;

/// <summary>
/// A match left between rounds, as the table stood when round <see cref="Round"/> had been scored:
/// the scores so far, who dealt that round, the state of the random source the next deal draws
/// from, and what the ad rule and the statistics need to carry on.
/// </summary>
public sealed record SavedMatch(
    int Round,
    int[][] Scores,
    int Dealer,
    (uint, uint, uint, uint) Random,
    int AdCount,
    bool AdShown,
    bool OfferShown,
    int StreakBefore)
{
    /// <summary>The kept file's name.</summary>
    public const string FileName = "match.json";

    /// <summary>The version this program writes and reads.</summary>
    public const int Version = 1;

    /// <summary>The round the match goes on with.</summary>
    public int NextRound => Round + 1;

    /// <summary>The file's text.</summary>
    public string Write()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("round", Round);
            w.WriteStartArray("scores");
            foreach (var player in Scores)
            {
                w.WriteStartArray();
                foreach (var s in player)
                {
                    w.WriteNumberValue(s);
                }

                w.WriteEndArray();
            }

            w.WriteEndArray();
            w.WriteNumber("dealer", Dealer);
            w.WriteStartArray("random");
            w.WriteNumberValue(Random.Item1);
            w.WriteNumberValue(Random.Item2);
            w.WriteNumberValue(Random.Item3);
            w.WriteNumberValue(Random.Item4);
            w.WriteEndArray();
            w.WriteNumber("adCount", AdCount);
            w.WriteBoolean("adShown", AdShown);
            w.WriteBoolean("offerShown", OfferShown);
            w.WriteNumber("streakBefore", StreakBefore);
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
            if (root.ValueKind != JsonValueKind.Object || Whole(root, "version", 1, int.MaxValue) != Version)
            {
                problem = "not a saved match of this version";
                return null;
            }

            var scores = root.GetProperty("scores");
            if (scores.ValueKind != JsonValueKind.Array || scores.GetArrayLength() != 4)
            {
                problem = "the scores are not four players'";
                return null;
            }

            var round = Whole(root, "round", 1, 4);
            var table = new int[4][];
            var p = 0;
            foreach (var player in scores.EnumerateArray())
            {
                if (player.ValueKind != JsonValueKind.Array || player.GetArrayLength() != 5)
                {
                    problem = "a player's scores are not five rounds'";
                    return null;
                }

                table[p++] = [.. player.EnumerateArray().Select((s, r) => s.TryGetInt32(out var n) && n >= 0 && (r < round || n == 0) ? n : throw new FormatException("a score is not a count of points of a round played"))];
            }

            var random = root.GetProperty("random");
            var words = random.ValueKind == JsonValueKind.Array && random.GetArrayLength() == 4
                ? random.EnumerateArray().Select(w => w.TryGetUInt32(out var u) ? u : throw new FormatException("the random state is not four words")).ToArray()
                : throw new FormatException("the random state is not four words");
            if (words.All(w => w == 0))
            {
                throw new FormatException("the random state is all zero");
            }

            problem = "";
            return new SavedMatch(
                round,
                table,
                Whole(root, "dealer", 1, 4),
                (words[0], words[1], words[2], words[3]),
                Whole(root, "adCount", 0, 1000),
                Bool(root, "adShown"),
                Bool(root, "offerShown"),
                Whole(root, "streakBefore", 0, int.MaxValue));
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static int Whole(JsonElement e, string name, int min, int max) =>
        e.GetProperty(name).TryGetInt32(out var n) && n >= min && n <= max ? n : throw new FormatException($"\"{name}\" is not a whole number from {min} to {max}");

    private static bool Bool(JsonElement e, string name) => e.GetProperty(name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is not true or false"),
    };
}
