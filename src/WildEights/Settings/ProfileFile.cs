/*
 * Turns the player's settings and statistics into JSON text and back, leaving the file access
 * itself to the caller. Write and TryRead mirror each other field by field, so a name changed in
 * one must change in the other, and both get enum names from Name and preset fields from FieldOf.
 * Reading goes down from TryRead through ReadSettings and ReadBook to small typed helpers, which
 * throw DamagedException at the first bad value. TryRead catches that and the parser's
 * JsonException, and answers with false, a reason and default values.
 */
using System.Text;
using System.Text.Json;
using WildEights.Statistics;

namespace WildEights.Settings;

/// <summary>
/// The text of the kept file: a version number, the settings and the statistics, as JSON.
/// Reading is strict: a value of the wrong kind, an unknown version or a broken document makes
/// the whole file damaged, so a half-understood file never passes for a good one. Names the file
/// does not know are skipped, and a name it lacks takes its default.
/// </summary>
public static class ProfileFile
{
    /// <summary>The version this program writes and reads.</summary>
    public const int Version = 1;

    /// <summary>
    /// Write nests three objects at most (root, statistics, one preset's figures), so 8 leaves room
    /// for more. The limit covers skipped names too: an unknown field nested deeper than this still
    /// makes the file damaged.
    /// </summary>
    private static readonly JsonDocumentOptions Reading = new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>The file's text for <paramref name="settings"/> and <paramref name="statistics"/>.</summary>
    public static string Write(PlayerSettings settings, StatisticsBook statistics)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer; reading the buffer before that could give cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("settings");
            w.WriteBoolean("sound", settings.SoundOn);
            w.WriteString("speed", Name(settings.Speed));
            w.WriteBoolean("playableMarks", settings.PlayableMarks);
            w.WriteBoolean("fourColourDeck", settings.FourColourDeck);
            w.WriteString("handOrder", Name(settings.HandOrder));
            w.WriteBoolean("adverts", settings.Adverts);
            w.WriteString("opponents", Name(settings.Opponents));
            // Null means the player has not chosen yet, so no field is written and reading gives
            // null again. Writing false here would turn "not chosen" into a choice and shut out
            // SettingsOverrides.SpeechUnlessChosen.
            if (settings.Speech is { } speech)
            {
                w.WriteBoolean("speech", speech);
            }

            w.WriteString("speechRate", Name(settings.SpeechRate));
            w.WriteString("textSize", Name(settings.TextSize));
            w.WriteString("houseRules", settings.HouseRulesChoice);
            // The stored options go out even when another preset is chosen, and TwosStack is
            // written as it stands even with TwosDrawTwo off; PlayerSettings.HouseRules combines
            // the two only when the rules are asked for.
            var custom = settings.CustomRules;
            w.WriteString("customDraws", Name(custom.Draws));
            w.WriteString("customEmptyPile", Name(custom.EmptyPile));
            w.WriteBoolean("customTwos", custom.TwosDrawTwo);
            w.WriteBoolean("customStackTwos", custom.TwosStack);
            w.WriteBoolean("customQueensSkip", custom.QueensSkip);
            w.WriteBoolean("customAcesReverse", custom.AcesReverse);
            w.WriteString("customLength", Name(custom.Length));
            w.WriteEndObject();
            w.WriteStartObject("statistics");
            // Standard's figures stand at the top, where a file from before the presets kept them all.
            WriteFigures(w, statistics.Standard);
            // The first name is passed over because Standard's figures have just been written
            // straight into the statistics object.
            foreach (var name in StatisticsBook.Names.Skip(1))
            {
                // A preset with no figures, or with figures equal to a fresh set, gets no object;
                // ReadBook leaves a preset without a field as a new book has it.
                if (statistics.Of(name) is { } figures && figures != new PlayerStatistics())
                {
                    w.WriteStartObject(FieldOf(name));
                    WriteFigures(w, figures);
                    w.WriteEndObject();
                }
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    /// <summary>
    /// Writes into whichever object is open, so the caller must open and close it; this lets
    /// Standard's figures lie flat while the others are nested.
    /// </summary>
    private static void WriteFigures(Utf8JsonWriter w, PlayerStatistics statistics)
    {
        w.WriteNumber("played", statistics.Played);
        w.WriteNumber("won", statistics.Won);
        w.WriteNumber("lost", statistics.Lost);
        w.WriteNumber("noWinner", statistics.NoWinner);
        // Null keeps "no best yet" apart from a real total of 0. ReadStatistics takes an explicit
        // null and a missing field alike.
        if (statistics.BestTotal is { } best)
        {
            w.WriteNumber("bestTotal", best);
        }
        else
        {
            w.WriteNull("bestTotal");
        }

        w.WriteNumber("roundsWon", statistics.RoundsWon);
        w.WriteNumber("eightsPlayed", statistics.EightsPlayed);
        w.WriteNumber("hintsUsed", statistics.HintsUsed);
        w.WriteNumber("currentStreak", statistics.CurrentStreak);
        w.WriteNumber("bestStreak", statistics.BestStreak);
    }

    // The field a preset's figures are kept in: its name with a small first letter (quick, party, custom).
    private static string FieldOf(string name) => char.ToLowerInvariant(name[0]) + name[1..];

    /// <summary>Reads the file's text; false with the reason when it is damaged.</summary>
    public static bool TryRead(string text, out PlayerSettings settings, out StatisticsBook statistics, out string problem)
    {
        settings = new PlayerSettings();
        statistics = new StatisticsBook();
        // Blank text is caught before parsing so that it gets a plainer reason than the parser's
        // error.
        if (string.IsNullOrWhiteSpace(text))
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text, Reading);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new DamagedException("not a JSON object");
            }

            // The kind is tested first because TryGetInt32 throws on an element that is not a
            // number; it returns false for a number such as 1.5 or one too large for an int.
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
            {
                throw new DamagedException("no version number");
            }

            // Checked before any other field is read, so a file of another version is refused
            // whole and its values are never interpreted by this version's rules.
            if (v != Version)
            {
                throw new DamagedException($"version {v}, this program reads version {Version}");
            }

            if (root.TryGetProperty("settings", out var s))
            {
                settings = ReadSettings(Object(s, "settings"));
            }

            if (root.TryGetProperty("statistics", out var t))
            {
                statistics = ReadBook(Object(t, "statistics"));
            }

            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = KeptJson.NotJson(e);
        }
        catch (DamagedException e)
        {
            problem = e.Message;
        }

        // Settings may already hold values from the file when the statistics fail. With a good
        // "settings" object and "played": -1, for example, both results go back to defaults here,
        // so the caller never gets half a file.
        settings = new PlayerSettings();
        statistics = new StatisticsBook();
        return false;
    }

    /// <summary>
    /// A fresh PlayerSettings supplies every fallback, so defaults are declared in one place.
    /// Speech tests for null itself, since Bool would reject it, and the house rules' name passes
    /// through ChoiceNamed, which turns "CUSTOM" into "custom" so that later exact comparisons
    /// match.
    /// </summary>
    private static PlayerSettings ReadSettings(JsonElement s)
    {
        var d = new PlayerSettings();
        return new PlayerSettings
        {
            SoundOn = Bool(s, "sound", d.SoundOn),
            Speed = Choice(s, "speed", d.Speed),
            PlayableMarks = Bool(s, "playableMarks", d.PlayableMarks),
            FourColourDeck = Bool(s, "fourColourDeck", d.FourColourDeck),
            HandOrder = Choice(s, "handOrder", d.HandOrder),
            Adverts = Bool(s, "adverts", d.Adverts),
            Opponents = Choice(s, "opponents", d.Opponents),
            Speech = s.TryGetProperty("speech", out var speech) && speech.ValueKind != JsonValueKind.Null ? Bool(s, "speech", false) : null,
            SpeechRate = Choice(s, "speechRate", d.SpeechRate),
            TextSize = Choice(s, "textSize", d.TextSize),
            HouseRulesChoice = PlayerSettings.ChoiceNamed(Text(s, "houseRules", d.HouseRulesChoice)),
            CustomRules = new Rules.House.HouseRules
            {
                Draws = Choice(s, "customDraws", d.CustomRules.Draws),
                EmptyPile = Choice(s, "customEmptyPile", d.CustomRules.EmptyPile),
                TwosDrawTwo = Bool(s, "customTwos", d.CustomRules.TwosDrawTwo),
                TwosStack = Bool(s, "customStackTwos", d.CustomRules.TwosStack),
                QueensSkip = Bool(s, "customQueensSkip", d.CustomRules.QueensSkip),
                AcesReverse = Bool(s, "customAcesReverse", d.CustomRules.AcesReverse),
                Length = Choice(s, "customLength", d.CustomRules.Length),
            },
        };
    }

    private static StatisticsBook ReadBook(JsonElement t)
    {
        var book = new StatisticsBook { Standard = ReadStatistics(t, "") };
        foreach (var name in StatisticsBook.Names.Skip(1))
        {
            var field = FieldOf(name);
            if (t.TryGetProperty(field, out var figures))
            {
                // With returns a new book, so its result must be assigned back. The last argument
                // only words the error, as in "the statistics of quick do not add up".
                book = book.With(name, ReadStatistics(Object(figures, field), $" of {field}"));
            }
        }

        return book;
    }

    private static PlayerStatistics ReadStatistics(JsonElement t, string ofWhich)
    {
        var read = new PlayerStatistics
        {
            Played = Count(t, "played"),
            Won = Count(t, "won"),
            Lost = Count(t, "lost"),
            NoWinner = Count(t, "noWinner"),
            BestTotal = t.TryGetProperty("bestTotal", out var best) && best.ValueKind != JsonValueKind.Null ? Count(t, "bestTotal") : null,
            RoundsWon = Count(t, "roundsWon"),
            EightsPlayed = Count(t, "eightsPlayed"),
            HintsUsed = Count(t, "hintsUsed"),
            CurrentStreak = Count(t, "currentStreak"),
            BestStreak = Count(t, "bestStreak"),
        };

        // Each count has passed its own check by now; this last test asks whether the figures
        // agree with one another, and a contradiction damages the whole file.
        return read.Inconsistency is { } wrong ? throw new DamagedException($"the statistics{ofWhich} do not add up: {wrong}") : read;
    }

    /// <summary>
    /// Hands back the same element once its kind is checked, so the call can sit inside another;
    /// TryGetProperty would throw InvalidOperationException on a non-object, which TryRead does not
    /// catch.
    /// </summary>
    private static JsonElement Object(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object ? e : throw new DamagedException($"\"{name}\" is not an object");

    private static bool Bool(JsonElement parent, string name, bool fallback)
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            return fallback;
        }

        // A field that is present but null lands in the last case and counts as damage; only a
        // missing one takes the fallback.
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new DamagedException($"\"{name}\" is not true or false"),
        };
    }

    // A name kept as it is written: one this program does not know is another version's, not damage.
    private static string Text(JsonElement parent, string name, string fallback)
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            return fallback;
        }

        var text = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new DamagedException($"\"{name}\" is not a text");
        // The name must have 1 to 40 characters; within that, an unknown one is accepted and
        // written back later.
        return text.Length is > 0 and <= 40 ? text : throw new DamagedException($"\"{name}\" is empty or longer than 40 characters");
    }

    private static int Count(JsonElement parent, string name)
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            return 0;
        }

        // Refuses negatives, fractions such as 2.5 and numbers beyond int's range such as
        // 3000000000, rather than rounding or clamping them.
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var n) || n < 0)
        {
            throw new DamagedException($"\"{name}\" is not a whole number of 0 or more");
        }

        return n;
    }

    private static T Choice<T>(JsonElement parent, string name, T fallback)
        where T : struct, Enum
    {
        if (!parent.TryGetProperty(name, out var e))
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.String)
        {
            foreach (var value in Enum.GetValues<T>())
            {
                // The match is exact, case included: "veryFast" gives VeryFast, while "VeryFast"
                // matches nothing and is damage.
                if (Name(value) == e.GetString())
                {
                    return value;
                }
            }
        }

        // Values that are not strings end here too, so a number is refused even if it equals an
        // enum value. For TableSpeed the message lists normal, fast, veryFast.
        throw new DamagedException($"\"{name}\" is not one of {string.Join(", ", Enum.GetValues<T>().Select(Name))}");
    }

    // The file's names: the values' names with a small first letter (normal, veryFast, bySuit).
    private static string Name<T>(T value)
        where T : struct, Enum
    {
        // The file's words come straight from the enum members, so renaming a member makes files
        // holding the old word unreadable.
        var name = value.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>
    /// Its message becomes TryRead's problem text, so it should read well to whoever is shown the
    /// reason.
    /// </summary>
    private sealed class DamagedException(string message) : Exception(message);
}
