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
                if (clip.Contains(point) && Rect.At(drawn, obj.Size).Contains(point) && !SceneObject.IsHiddenAt(position))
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

            if (obj.TakesTaps && clip.Contains(point) && Rect.At(drawn, obj.Size).Contains(point))
            {
                return obj;
            }
        }

        return null;
    }
}
