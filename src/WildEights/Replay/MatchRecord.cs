using System.Text;
using System.Text.Json;
using WildEights.Opponents;
using WildEights.Resume;

namespace WildEights.Replay;

/// <summary>One line of a record: the event as written (in a canonical form, for comparing) and what a replay needs of it.</summary>
public sealed record RecordedEvent(int Line, string Text, string Kind, int Player, int Card, string Suit, int[] Values, int Value = 0, int Seed = -1);

/// <summary>
/// The events of one match of a record, in order, after its "match" line; for a match gone on
/// with after some rounds, where it went on from (its first event says so too); and the level of
/// the opponents it was played against, and whether the record names it (one written before
/// records did names none).
/// </summary>
public sealed record RecordedMatch(int Number, IReadOnlyList<RecordedEvent> Events, ResumePoint? Resumed = null, OpponentLevel Opponents = OpponentLevel.Classic, bool OpponentsNamed = true)
{
    /// <summary>
    /// The match as a replay with opponents of <paramref name="chosen"/> (an option given, or null)
    /// plays it: a record that names no level leaves the choice to the option, classic when none.
    /// </summary>
    public RecordedMatch Against(OpponentLevel? chosen) =>
        OpponentsNamed || chosen is not { } level ? this : this with { Opponents = level };

    /// <summary>The house rules the match was played by (Standard for a record that names none).</summary>
    public WildEights.Rules.House.HouseRules Rules { get; init; } = WildEights.Rules.House.HouseRules.Standard;

    /// <summary>The samples the match's Expert opponents searched a decision (the default for a record that names none).</summary>
    public int ExpertSamples { get; init; } = WildEights.Rules.Search.ExpertPlayer.DefaultSamples;

    /// <summary>The shuffled deck of each deal, in order.</summary>
    public IEnumerable<int[]> Deals => Events.Where(e => e.Kind == "deal").Select(e => e.Values);

    /// <summary>The seed each deal drew for the pile shuffled back, where the house rules shuffle it back (-1 where a deal recorded none).</summary>
    public IEnumerable<int> DealSeeds => Rules.EmptyPile == WildEights.Rules.House.EmptyPile.Reshuffle ? Events.Where(e => e.Kind == "deal").Select(e => e.Seed) : [];

    /// <summary>The random source that deals this match as recorded.</summary>
    public RecordedShuffles Shuffles() => new(Deals, DealSeeds);
}

/// <summary>
/// A match record or trace (JSON Lines, as <c>--record</c> and <c>simulate --trace</c> write them),
/// read for replaying. Anything that is not such a record is refused with one line saying why.
/// </summary>
public static class MatchRecord
{
    /// <summary>
    /// Why opponents of <paramref name="chosen"/> (an option given) cannot watch <paramref name="match"/>:
    /// the record says how its opponents played, and others would play another match. Null when they
    /// agree, or when the record does not say.
    /// </summary>
    public static string? Contradiction(RecordedMatch match, OpponentLevel chosen) =>
        !match.OpponentsNamed || match.Opponents == chosen ? null
            : $"--opponents {chosen.Name()} does not go with the record: match {match.Number} was played against {match.Opponents.Name()} opponents";

    /// <summary>Largest record read; a whole match is some 30 kB.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>Most lines held at once by <see cref="TryRead"/>, all matches together (some thousand matches).</summary>
    public const long MaxHeldBytes = 32L * 1024 * 1024;

    /// <summary>
    /// Opens the record at <paramref name="path"/> to be read a match at a time
    /// (<see cref="RecordReader"/>); null with the reason when it cannot be a record.
    /// </summary>
    public static Stream? TryOpen(string path, out string problem)
    {
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder";
                return null;
            }

            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "there is no such file";
                return null;
            }

            // A pipe or a device has no length and could be waited on for ever: only files are read.
            if (info.Length == 0)
            {
                problem = "it is empty (or not a file)";
                return null;
            }

            if (info.Length > MaxBytes)
            {
                problem = $"it is larger than {MaxBytes / (1024 * 1024)} MB";
                return null;
            }

            problem = "";
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Reads the whole record at <paramref name="path"/>; false with the reason when it is not one.</summary>
    public static bool TryRead(string path, out List<RecordedMatch> matches, out string problem)
    {
        matches = [];
        using var stream = TryOpen(path, out problem);
        try
        {
            return stream is not null && TryReadAll(stream, matches, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Reads a record from its text; false with the reason when it is not one.</summary>
    public static bool TryParse(string text, out List<RecordedMatch> matches, out string problem)
    {
        matches = [];
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes(text));
        return TryReadAll(stream, matches, out problem);
    }

    private static bool TryReadAll(Stream stream, List<RecordedMatch> matches, out string problem)
    {
        var reader = new RecordReader(stream);
        long held = 0;
        while (reader.TryNext(out var match))
        {
            held += match.Events.Sum(e => (long)e.Text.Length);
            if (held > MaxHeldBytes)
            {
                problem = $"its matches are longer than {MaxHeldBytes / (1024 * 1024)} MB together, more than are watched at once (simulate --replay plays it)";
                return false;
            }

            matches.Add(match);
        }

        problem = reader.Problem ?? "";
        return reader.Problem is null;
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
}
