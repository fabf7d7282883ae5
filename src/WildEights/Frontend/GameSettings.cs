namespace WildEights.Frontend;

/// <summary>The game's one setting: the address of the help page.</summary>
public sealed record GameSettings(string HelpAddress)
{
    /// <summary>The help page's file name, shipped next to the program.</summary>
    public const string HelpFileName = "wildeights-help.html";

    /// <summary>The default: the help page shipped in <paramref name="programFolder"/>, as a file address.</summary>
    public static GameSettings ShippedWith(string programFolder) =>
        new(new Uri(Path.Combine(Path.GetFullPath(programFolder), HelpFileName)).AbsoluteUri);
}
