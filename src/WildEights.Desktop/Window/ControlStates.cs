using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Desktop.Window;

/// <summary>Which usable button is under the mouse, and which one a press is held on, for drawing them so.</summary>
public sealed class ControlStates
{
    /// <summary>The usable button under the pointer, or null.</summary>
    public SceneObject? Hovered { get; private set; }

    /// <summary>The usable button held down with the pointer still on it, or null.</summary>
    public SceneObject? Pressed { get; private set; }

    /// <summary>Looks at the pointer; true when what is to be drawn changed. Allocates nothing.</summary>
    public bool Update(Scene? scene, Vector2 point, SceneObject? held)
    {
        var hovered = scene is null ? null : UsableButton(HitTesting.TopmostAt(scene, point));
        var pressed = held is not null && held == hovered ? hovered : null;
        var changed = hovered != Hovered || pressed != Pressed;
        Hovered = hovered;
        Pressed = pressed;
        return changed;
    }

    private static SceneObject? UsableButton(SceneObject? hit) =>
        hit?.GetComponent<Button>() is { Interactable: true } ? hit : null;
}
