/*
 * Turns a rank from 2 to 10 into pip positions by combining fixed columns and rows, mirrored about
 * the point (100, 140). Ranks from 4 up start with the four corners and add inner points.
 */
using System.Numerics;

namespace WildEights.Desktop.Art;

/// <summary>Where the suit pips of a 2..10 card go, in the traditional arrangement.</summary>
internal static class PipLayout
{
    private const float Left = 66, Middle = 100, Right = 134;
    /// <summary>
    /// Centre must stay midway between Top and Bottom, (54 + 226) / 2 = 140, or the middle row
    /// drifts off balance.
    /// </summary>
    private const float Top = 54, Bottom = 226, Centre = 140;

    // Nine and ten use four rows; the lower cards use three.
    private const float RowB = Top + (Bottom - Top) / 3, RowC = Top + 2 * (Bottom - Top) / 3;

    /// <summary>
    /// Each array holds as many points as the rank. Seven adds one pip in the upper half only, at y
    /// = (54 + 140) / 2 = 97; eight mirrors it at 183.
    /// </summary>
    public static Vector2[] For(int rank) => rank switch
    {
        2 => [new(Middle, Top), new(Middle, Bottom)],
        3 => [new(Middle, Top), new(Middle, Centre), new(Middle, Bottom)],
        4 => Corners(),
        5 => [.. Corners(), new(Middle, Centre)],
        6 => [.. Corners(), new(Left, Centre), new(Right, Centre)],
        7 => [.. Corners(), new(Left, Centre), new(Right, Centre), new(Middle, (Top + Centre) / 2)],
        8 => [.. Corners(), new(Left, Centre), new(Right, Centre), new(Middle, (Top + Centre) / 2), new(Middle, (Centre + Bottom) / 2)],
        9 => [.. Corners(), new(Left, RowB), new(Right, RowB), new(Left, RowC), new(Right, RowC), new(Middle, Centre)],
        10 => [.. Corners(), new(Left, RowB), new(Right, RowB), new(Left, RowC), new(Right, RowC), new(Middle, (Top + RowB) / 2), new(Middle, (RowC + Bottom) / 2)],
        _ => throw new ArgumentOutOfRangeException(nameof(rank), rank, "Only 2 to 10 have a pip layout."),
    };

    private static Vector2[] Corners() => [new(Left, Top), new(Right, Top), new(Left, Bottom), new(Right, Bottom)];
}
