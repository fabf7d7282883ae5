/*
 * Turns fractional rectangles into whole-pixel edges, narrows them for nested clipping and sets
 * raylib's scissor.
 */
using Raylib_cs;

namespace WildEights.Desktop.Rendering;

/// <summary>A scissor rectangle in whole window pixels.</summary>
internal readonly record struct ClipRect(int Left, int Top, int Right, int Bottom)
{
    /// <summary>
    /// Rounds outward to keep partly covered pixels: X 10.4, width 5.2 gives 10 to 16.
    /// </summary>
    public static ClipRect Of(Rectangle r) => new(
        (int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.X + r.Width), (int)MathF.Ceiling(r.Y + r.Height));

    public ClipRect Intersect(ClipRect other) => new(
        Math.Max(Left, other.Left), Math.Max(Top, other.Top), Math.Min(Right, other.Right), Math.Min(Bottom, other.Bottom));

    /// <summary>
    /// Disjoint rectangles intersect with Right below Left, hence the floor of 0.
    /// </summary>
    public void Apply() => Raylib.BeginScissorMode(Left, Top, Math.Max(0, Right - Left), Math.Max(0, Bottom - Top));
}
