namespace WildEights.Speech;

/// <summary>The round's moves in words, newest last, for the key that reads the last moves.</summary>
public sealed class RoundLog
{
    /// <summary>How many of the latest moves the key reads.</summary>
    public const int Read = 8;

    private readonly List<string> _lines = [];

    /// <summary>The round's moves so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Starts a new round's log.</summary>
    public void Clear() => _lines.Clear();

    /// <summary>Adds a move's words.</summary>
    public void Add(string words) => _lines.Add(words);

    /// <summary>The latest moves as they are said: "Last moves: Player 1 plays seven of clubs, Player 2 draws."</summary>
    public string Latest() => _lines.Count == 0
        ? "No moves yet this round"
        : "Last moves: " + string.Join(", ", _lines.Skip(Math.Max(0, _lines.Count - Read)));
}
