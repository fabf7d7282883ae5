namespace WildEights.Frontend;

/// <summary>The game's settings: the address of the help page, and the opponents' level.</summary>
public sealed record GameSettings(string HelpAddress)
{
    /// <summary>How the opponents of every table choose their cards.</summary>
    public Opponents.OpponentLevel Opponents { get; init; } = WildEights.Opponents.OpponentLevel.Classic;

    /// <summary>The help page's file name, shipped next to the program.</summary>
    public const string HelpFileName = "wildeights-help.html";

    /// <summary>The default: the help page shipped in <paramref name="programFolder"/>, as a file address.</summary>
    public static GameSettings ShippedWith(string programFolder) =>
        new(new Uri(Path.Combine(Path.GetFullPath(programFolder), HelpFileName)).AbsoluteUri);
}
