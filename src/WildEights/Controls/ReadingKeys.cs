namespace WildEights.Controls;

/// <summary>The keys that say the table aloud, as the help screen and the program's help list them.</summary>
public static class ReadingKeys
{
    /// <summary>Each key and what it reads, in the order they are listed.</summary>
    public static readonly (string Key, string Reads)[] All =
    [
        ("F2", "turns speech on or off, on every screen, and says which"),
        ("Y", "your hand, in the order it lies"),
        ("B", "your hand by suit"),
        ("O", "the open card and the suit to follow"),
        ("N", "how many cards each player holds"),
        ("K", "the closed pile's count and what the table waits for: the draws you have left, or the key that goes on"),
        ("T", "the scores so far"),
        ("L", "the last moves of the round"),
    ];

    /// <summary>The list in one paragraph: "F2 turns speech on or off...; Y your hand...".</summary>
    public static string Paragraph() => string.Join("; ", All.Select(k => k.Key + " " + k.Reads)) + ".";
}
