namespace WildEights.Opponents;

/// <summary>How the computer opponents choose among their legal cards; the rules of a move are the same for both.</summary>
public enum OpponentLevel
{
    /// <summary>The first legal card in slot order, the suit held strictly most of after an eight.</summary>
    Classic,

    /// <summary>The card and suit a strong player would choose (<see cref="Rules.Opponents.SharpPlayer"/>).</summary>
    Sharp,

    /// <summary>A search over what the seat may know, looking ahead to the round's end.</summary>
    Expert,
}

/// <summary>The level's name as records and options write it.</summary>
public static class OpponentLevelNames
{
    /// <summary>"classic", "sharp" or "expert".</summary>
    public static string Name(this OpponentLevel level) => level switch
    {
        OpponentLevel.Sharp => "sharp",
        OpponentLevel.Expert => "expert",
        _ => "classic",
    };

    /// <summary>The level named "classic", "sharp" or "expert"; null for any other word.</summary>
    public static OpponentLevel? Parse(string name) => name switch
    {
        "classic" => OpponentLevel.Classic,
        "sharp" => OpponentLevel.Sharp,
        "expert" => OpponentLevel.Expert,
        _ => null,
    };
}
