namespace WildEights.Frontend;

/// <summary>The game's settings: the address of the help page, and the player's comforts.</summary>
public sealed record GameSettings(string HelpAddress)
{
    /// <summary>Whether the cards the player may play are drawn raised (the others dimmed) during the player's turn; read every frame, so it may change at any time.</summary>
    public bool MarkPlayableCards { get; set; } = true;

    /// <summary>The help page's file name, shipped next to the program.</summary>
    public const string HelpFileName = "wildeights-help.html";

    /// <summary>The default: the help page shipped in <paramref name="programFolder"/>, as a file address.</summary>
    public static GameSettings ShippedWith(string programFolder) =>
        new(new Uri(Path.Combine(Path.GetFullPath(programFolder), HelpFileName)).AbsoluteUri);
}
