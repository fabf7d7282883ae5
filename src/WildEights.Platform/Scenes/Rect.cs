using System.Numerics;

namespace WildEights.Platform.Scenes;

/// <summary>An axis-aligned rectangle in screen pixels (y up).</summary>
public readonly record struct Rect(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The rectangle of an object: its size centred on its screen position.</summary>
    public static Rect Of(SceneObject obj) => At(obj.Position, obj.Size);

    /// <summary>The rectangle an object is drawn in (and tapped in): its size centred where it is drawn.</summary>
    public static Rect Drawn(SceneObject obj) => At(obj.DrawnPosition, obj.Size);

    /// <summary>The rectangle of <paramref name="size"/> centred on <paramref name="centre"/>.</summary>
    public static Rect At(Vector2 centre, Vector2 size)
    {
        var h = size / 2f;
        return new Rect(centre.X - h.X, centre.Y - h.Y, centre.X + h.X, centre.Y + h.Y);
    }

    /// <summary>Width.</summary>
    public float Width => Right - Left;

    /// <summary>Height.</summary>
    public float Height => Top - Bottom;

    /// <summary>True when nothing lies inside.</summary>
    public bool IsEmpty => Right <= Left || Top <= Bottom;

    /// <summary>True when the point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= Left && p.X <= Right && p.Y >= Bottom && p.Y <= Top;

    /// <summary>The overlap of two rectangles.</summary>
    public Rect Intersect(Rect other) => new(
        Math.Max(Left, other.Left), Math.Max(Bottom, other.Bottom), Math.Min(Right, other.Right), Math.Min(Top, other.Top));
}
