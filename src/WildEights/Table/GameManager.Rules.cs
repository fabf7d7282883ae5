namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>The match as the rules keep it: the table tells it every move it animates.</summary>
    public Rules.MatchState Core { get; } = new();

    /// <summary>
    /// The cards, hands and counts were laid out by hand on a dealt table (a test's position): the
    /// rules take them as they stand, to play on from there.
    /// </summary>
    public void TakeArranged() => LoadPosition(Core);
}
