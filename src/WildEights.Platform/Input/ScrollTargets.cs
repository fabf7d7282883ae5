using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Input;

/// <summary>Finds the scroll view that a wheel turn or a drag at a point should move.</summary>
public static class ScrollTargets
{
    /// <summary>The topmost vertically scrolling view whose visible rectangle holds the point, or null.</summary>
    public static ScrollView? VerticalAt(Scene scene, Vector2 point) => Search(scene.Roots, point);

    private static ScrollView? Search(IReadOnlyList<SceneObject> list, Vector2 point)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var obj = list[i];
            if (obj.IsAtHiddenPoint)
            {
                continue;
            }

            var view = obj.GetComponent<ScrollView>();
            var inside = Rect.Of(obj).Contains(point);

            // A scroll view's content outside its rectangle is clipped away, so it cannot be aimed at.
            if (view is not { ClipsContent: true } || inside)
            {
                var inChild = Search(obj.Children, point);
                if (inChild is not null)
                {
                    return inChild;
                }
            }

            if (view is { VerticalScrolling: true } && inside)
            {
                return view;
            }
        }

        return null;
    }
}
