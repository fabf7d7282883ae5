namespace WildEights.Rules.Opponents;

/// <summary>How a computer player chooses among its legal cards; the rules of a move are the same at every level.</summary>
public enum OpponentKind
{
    /// <summary>The first legal card in slot order, the suit held strictly most of after an eight (<see cref="ClassicPlayer"/>).</summary>
    Classic,

    /// <summary>The card and suit a strong player would choose (<see cref="SharpPlayer"/>).</summary>
    Sharp,

    /// <summary>A search over what the seat may know (<see cref="Search.ExpertPlayer"/>); it holds scratch states, so it is asked through an instance.</summary>
    Expert,
}

/// <summary>The decision of a computer player of each kind, from its view alone.</summary>
public static class OpponentPlayers
{
    /// <summary>What a player of <paramref name="kind"/> who sees <paramref name="view"/> plays.</summary>
    public static Decision Decide(OpponentKind kind, in SeatView view) => kind switch
    {
        OpponentKind.Sharp => SharpPlayer.Decide(view),
        OpponentKind.Expert => throw new ArgumentException("the Expert decides through an ExpertPlayer, which holds its search", nameof(kind)),
        _ => ClassicPlayer.Decide(view),
    };
}
