using System.Numerics;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Scenes;

/// <summary>
/// Finds what a tap lands on: the topmost tap-taking object under the point, in reverse drawing
/// order, clipped by scroll views. Nothing off the screen is ever hit: not an object at the hidden
/// point, nor anything inside it (a hidden panel hides its buttons).
/// </summary>
public static class HitTesting
{
    private static readonly Rect Unclipped = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);

    /// <summary>The topmost tap-taker under <paramref name="point"/>, or null.</summary>
    public static SceneObject? TopmostAt(Scene scene, Vector2 point) =>
        new Rect(0, 0, scene.Width, scene.Height).Contains(point) ? Search(scene.RootList, point, Unclipped, Vector2.Zero) : null;

    /// <summary>The part of the object that can be seen (and so tapped): its rectangle clipped by the screen and its scroll views.</summary>
    public static Rect VisibleRect(SceneObject obj)
    {
        var rect = Rect.Drawn(obj).Intersect(new Rect(0, 0, obj.Scene.Width, obj.Scene.Height));
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            if (p.IsAtHiddenPoint)
            {
                return default;
            }

            if (p.GetComponent<ScrollView>() is { ClipsContent: true })
            {
                rect = rect.Intersect(Rect.Drawn(p));
            }
        }

        return rect;
    }

    // Every object is visited, so each one's screen position is worked out once, from its
    // parent's, instead of by walking up the tree again (the same sum the position property makes).
    // Most objects are leaves (cards, labels, icons): those that take no taps are passed over at
    // once, and the others are tested against the point before the hidden point.
    private static SceneObject? Search(List<SceneObject> list, Vector2 point, Rect clip, Vector2 parentPosition)
    {
        // Whatever is hit lies inside the clip: a clip that leaves the point out hides the whole list.
        if (!clip.Contains(point))
        {
            return null;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            var obj = list[i];
            var isLeaf = obj.ChildList.Count == 0;
            if (isLeaf && !obj.TakesTaps)
            {
                continue;
            }

            // Hidden is judged where the object stands; taps land where it is drawn.
            var position = obj.Parent is null ? obj.LocalPosition : parentPosition + obj.LocalPosition;
            var drawn = position + obj.DrawOffset;
            if (isLeaf)
            {
                if (Covers(drawn, obj.Size, point) && !SceneObject.IsHiddenAt(position))
                {
                    return obj;
                }

                continue;
            }

            if (SceneObject.IsHiddenAt(position))
            {
                continue;
            }

            var childClip = obj.GetComponent<ScrollView>() is { ClipsContent: true } ? clip.Intersect(Rect.At(drawn, obj.Size)) : clip;
            var inChild = Search(obj.ChildList, point, childClip, drawn);
            if (inChild is not null)
            {
                return inChild;
            }

            if (obj.TakesTaps && Covers(drawn, obj.Size, point))
            {
                return obj;
            }
        }

        return null;
    }

    // Rect.At(centre, size).Contains(point), the same sums written out: the search asks it of every
    // tap-taker, and kept in line it costs a few instructions instead of a call and a rectangle.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Covers(Vector2 centre, Vector2 size, Vector2 point)
    {
        var h = size / 2f;
        return point.X >= centre.X - h.X && point.X <= centre.X + h.X && point.Y >= centre.Y - h.Y && point.Y <= centre.Y + h.Y;
    }

    /// <summary>A point where a tap lands on <paramref name="target"/>, or null when none exists.</summary>
    public static Vector2? ReachablePoint(SceneObject target)
    {
        if (!target.TakesTaps || target.IsDestroyed || target.IsAtHiddenPoint)
        {
            return null;
        }

        var rect = VisibleRect(target);
        if (rect.IsEmpty)
        {
            return null;
        }

        var centre = new Vector2((rect.Left + rect.Right) / 2f, (rect.Bottom + rect.Top) / 2f);
        if (TopmostAt(target.Scene, centre) == target)
        {
            return centre;
        }

        // Taps land on rectangles clipped by rectangles, so between neighbouring edges the topmost
        // object cannot change: probing the middle of every cell finds even a sliver of the target.
        var xs = new List<float> { rect.Left, rect.Right };
        var ys = new List<float> { rect.Bottom, rect.Top };
        AddEdgesWithin(target.Scene.RootList, Vector2.Zero, rect, xs, ys);
        xs.Sort();
        ys.Sort();
        for (var row = 1; row < ys.Count; row++)
        {
            if (ys[row] == ys[row - 1])
            {
                continue;
            }

            var y = (ys[row - 1] + ys[row]) / 2f;
            for (var column = 1; column < xs.Count; column++)
            {
                if (xs[column] == xs[column - 1])
                {
                    continue;
                }

                var p = new Vector2((xs[column - 1] + xs[column]) / 2f, y);
                if (TopmostAt(target.Scene, p) == target)
                {
                    return p;
                }
            }
        }

        return null;
    }

    // Walks the whole tree once, each object's screen position from its parent's.
    private static void AddEdgesWithin(List<SceneObject> objects, Vector2 parentPosition, Rect within, List<float> xs, List<float> ys)
    {
        foreach (var obj in objects)
        {
            var position = (obj.Parent is null ? obj.LocalPosition : parentPosition + obj.LocalPosition) + obj.DrawOffset;
            var edges = Rect.At(position, obj.Size);
            AddWithin(xs, edges.Left, within.Left, within.Right);
            AddWithin(xs, edges.Right, within.Left, within.Right);
            AddWithin(ys, edges.Bottom, within.Bottom, within.Top);
            AddWithin(ys, edges.Top, within.Bottom, within.Top);
            AddEdgesWithin(obj.ChildList, position, within, xs, ys);
        }
    }

    private static void AddWithin(List<float> edges, float edge, float low, float high)
    {
        if (edge > low && edge < high)
        {
            edges.Add(edge);
        }
    }
}
