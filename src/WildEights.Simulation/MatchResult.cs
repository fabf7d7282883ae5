namespace WildEights.Simulation;

/// <summary>
/// What one simulated match came to: who won (seat 0 the human, 1..3 the opponents, 4 nobody), its
/// rounds and each seat's points. Where the policy's player sat elsewhere (<paramref name="Seat"/>,
/// 0..3), seat 0 is that player and 1..3 the players after it in turn order.
/// </summary>
public readonly record struct MatchResult(int WinnerSeat, int Rounds, int Points0, int Points1, int Points2, int Points3, int Seat = 0)
{
    /// <summary>The points seat <paramref name="seat"/> (0..3) scored over the match.</summary>
    public int PointsOf(int seat) => seat switch
    {
        0 => Points0,
        1 => Points1,
        2 => Points2,
        _ => Points3,
    };
}
