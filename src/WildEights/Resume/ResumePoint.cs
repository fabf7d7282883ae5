using System.Text.Json;
using WildEights.Rules;

namespace WildEights.Resume;

/// <summary>
/// Where a match left between rounds goes on from: the table as it stood when round
/// <see cref="Round"/> had been scored, with the scores so far, who dealt that round and what the
/// ad rule has counted. A kept match and the record of a resumed match both carry one, under the
/// same names.
/// </summary>
public sealed record ResumePoint(int Round, int[][] Scores, int Dealer, int AdCount, bool AdShown, bool OfferShown)
{
    /// <summary>More points than any hand can hold in a round (the whole deck is worth far less), so totals never overflow.</summary>
    public const int MaxRoundPoints = 1000;

    /// <summary>The round the match goes on with.</summary>
    public int NextRound => Round + 1;

    /// <summary>Writes the point's values into the JSON object being written.</summary>
    public void WriteTo(Utf8JsonWriter w)
    {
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
        w.WriteNumber("adCount", AdCount);
        w.WriteBoolean("adShown", AdShown);
        w.WriteBoolean("offerShown", OfferShown);
    }

    /// <summary>
    /// Reads a point from the values of <paramref name="e"/>. Throws <see cref="FormatException"/>
    /// (or <see cref="KeyNotFoundException"/> for a value missing) when it is not one a match can
    /// go on from: four players' scores of as many rounds each (five, or more in a match to a
    /// total), none in a round not yet played. Whether the rules play that many rounds is the
    /// caller's to check.
    /// </summary>
    public static ResumePoint Read(JsonElement e)
    {
        var round = Whole(e, "round", 1, MatchState.MaxRounds - 1);
        var scores = e.GetProperty("scores");
        if (scores.ValueKind != JsonValueKind.Array || scores.GetArrayLength() != 4)
        {
            throw new FormatException("the scores are not four players'");
        }

        var table = new int[4][];
        var p = 0;
        var rounds = -1;
        foreach (var player in scores.EnumerateArray())
        {
            rounds = rounds < 0 && player.ValueKind == JsonValueKind.Array ? player.GetArrayLength() : rounds;
            if (player.ValueKind != JsonValueKind.Array || player.GetArrayLength() != rounds || rounds < Math.Max(MatchState.Rounds, round) || rounds > MatchState.MaxRounds)
            {
                throw new FormatException("a player's scores are not those of the rounds played (four players alike, five rounds or more)");
            }

            table[p++] = [.. player.EnumerateArray().Select((s, r) => s.TryGetInt32(out var n) && n is >= 0 and <= MaxRoundPoints && (r < round || n == 0) ? n : throw new FormatException("a score is not a count of points of a round played"))];
        }

        return new ResumePoint(round, table, Whole(e, "dealer", 1, 4), Whole(e, "adCount", 0, 1000), Bool(e, "adShown"), Bool(e, "offerShown"));
    }

    /// <summary>The whole number <paramref name="name"/> of <paramref name="e"/>, from <paramref name="min"/> to <paramref name="max"/>.</summary>
    internal static int Whole(JsonElement e, string name, int min, int max) =>
        e.GetProperty(name).TryGetInt32(out var n) && n >= min && n <= max ? n : throw new FormatException($"\"{name}\" is not a whole number from {min} to {max}");

    private static bool Bool(JsonElement e, string name) => e.GetProperty(name).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is not true or false"),
    };
}
