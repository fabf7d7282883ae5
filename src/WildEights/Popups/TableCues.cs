using WildEights.Platform.Services;

namespace WildEights.Popups;

/// <summary>
/// The table's sound clips, by the names the scene gives them. The desktop makes its sounds for
/// these names, so the two cannot drift apart.
/// </summary>
public static class TableCues
{
    public static readonly SoundClip table = new("table");
    public static readonly SoundClip error = new("error");
    public static readonly SoundClip suitSel = new("suitSel");
    public static readonly SoundClip win = new("win");
    public static readonly SoundClip lose = new("lose");
    public static readonly SoundClip smallWin = new("smallWin");
    public static readonly SoundClip turnSnd = new("turnSnd");
    public static readonly SoundClip youPick = new("youPick");
    public static readonly SoundClip othersPick = new("othersPick");
    public static readonly SoundClip openSnd = new("openSnd");
    public static readonly SoundClip passSnd = new("passSnd");
    public static readonly SoundClip eightSnd = new("eightSnd");

    /// <summary>The clips the table plays; suitSel and smallWin are assigned but never played.</summary>
    public static readonly IReadOnlyList<SoundClip> Played = [table, error, win, lose, turnSnd, youPick, othersPick, openSnd, passSnd, eightSnd];
}
