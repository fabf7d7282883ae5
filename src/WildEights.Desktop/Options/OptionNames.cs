namespace WildEights.Desktop.Options;

/// <summary>
/// The command line's names, for the parser and for the early guess at what the command line asks
/// (<see cref="Window.EarlyWindow"/>), so the two never drift apart.
/// </summary>
internal static class OptionNames
{
    public const string Width = "--width";
    public const string Height = "--height";
    public const string Fullscreen = "--fullscreen";
    public const string Simulate = "simulate";

    /// <summary>What the parser answers with help or its version instead of a game.</summary>
    public static readonly string[] HelpAndVersion = ["--help", "-h", "-?", "/h", "/?", "--version"];
}
