namespace WildEights.Frontend;

/// <summary>The game's settings: the address of the help page, the player's comforts, and the opponents' level.</summary>
public sealed record GameSettings(string HelpAddress)
{
    /// <summary>Whether the cards the player may play are drawn raised (the others dimmed) during the player's turn; read every frame, so it may change at any time.</summary>
    public bool MarkPlayableCards { get; set; } = true;

    /// <summary>How the opponents choose their cards; read when a table is built, so a change holds from the next table on.</summary>
    public Opponents.OpponentLevel Opponents { get; set; } = WildEights.Opponents.OpponentLevel.Classic;

    /// <summary>The house rules a new match is played by, which the help tells; read when a screen is built.</summary>
    public WildEights.Rules.House.HouseRules HouseRules { get; set; } = WildEights.Rules.House.HouseRules.Standard;

    /// <summary>What the sizes of the texts the player reads most (status and refusal lines, score table, rules) are multiplied by; read when a screen is built.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The help page's file name, shipped next to the program.</summary>
    public const string HelpFileName = "wildeights-help.html";

    /// <summary>The default: the help page shipped in <paramref name="programFolder"/>, as a file address.</summary>
    public static GameSettings ShippedWith(string programFolder) =>
        new(FileAddress(Path.Combine(Path.GetFullPath(programFolder), HelpFileName)));

    // Every character of a name but letters, digits and "-._~" is percent-encoded, so a folder
    // called "R&D" or "Players' Games" still gives an address the opener's check lets through.
    private static string FileAddress(string fullPath)
    {
        var segments = fullPath.Replace('\\', '/').Split('/');
        for (var i = 0; i < segments.Length; i++)
        {
            var driveLetter = i == 0 && segments[i] is [_, ':'];
            segments[i] = driveLetter ? segments[i] : Uri.EscapeDataString(segments[i]);
        }

        var path = string.Join('/', segments);
        return path.StartsWith("//", StringComparison.Ordinal) ? "file:" + path
            : path.StartsWith('/') ? "file://" + path
            : "file:///" + path;
    }
}
