using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Platform.Input;

/// <summary>
/// Whether anything on a scene can change by itself: a timed sequence waiting (a glide, a deal,
/// an opponent thinking), a scheduled destruction (a popup's lifetime), confetti in the air, an
/// animation playing, or an advert counting down. When none is, the picture only changes on input.
/// </summary>
public static class SceneActivity
{
    /// <summary>True while <paramref name="scene"/> may change without input. Allocates nothing.</summary>
    public static bool IsBusy(Scene? scene)
    {
        if (scene is null)
        {
            return false;
        }

        if (scene.Sequences.Count > 0 || scene.PendingDestructions > 0)
        {
            return true;
        }

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            if (AnyMoving(roots[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyMoving(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case ParticleEffect particles when particles.IsActive:
                case Animation animation when animation.IsPlaying:
                case IAnimated animated when animated.IsAnimating:
                    return true;
            }
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (AnyMoving(children[i]))
            {
                return true;
            }
        }

        return false;
    }
}
