namespace WildEights.Opponents;

/// <summary>How the computer opponents choose among their legal cards; the rules of a move are the same for both.</summary>
public enum OpponentLevel
{
    /// <summary>The first legal card in slot order, the suit held strictly most of after an eight.</summary>
    Classic,

    /// <summary>The card and suit a strong player would choose (<see cref="SharpPlay"/>).</summary>
    Sharp,
}
