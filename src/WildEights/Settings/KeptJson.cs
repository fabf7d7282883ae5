using System.Globalization;
using System.Text.Json;

namespace WildEights.Settings;

/// <summary>What the reading of a kept file says when its JSON is broken.</summary>
public static class KeptJson
{
    /// <summary>Where the text stops being JSON, by line and column: never the text itself, which may be anything and of any length.</summary>
    public static string NotJson(JsonException e) =>
        e.LineNumber is { } line && e.BytePositionInLine is { } column
            ? string.Create(CultureInfo.InvariantCulture, $"not JSON at line {line + 1}, column {column + 1}")
            : "not JSON";
}
