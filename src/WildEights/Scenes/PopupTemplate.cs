using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Popups;

namespace WildEights.Scenes;

/// <summary>The stored popup template "PassParent": a root with <see cref="FloatingText"/> and a rising, fading label.</summary>
public static class PopupTemplate
{
    /// <summary>Seconds a popup stays: the length of its clip.</summary>
    public const float ClipSeconds = 1.2f;

    /// <summary>Builds the template into the template store's scene.</summary>
    public static SceneObject Build(Scene store, float unit)
    {
        var root = store.Create(FloatingTextController.TemplateName);
        var text = store.Create("popup text", "", new(0, 70 * unit), new(260 * unit, 50 * unit), root);
        text.AddComponent(new Label { Text = "", FontSize = 34 * unit, Color = Palette.Gold, Bold = true });
        var animation = text.AddComponent(new Animation());
        animation.Clips.Add(new AnimationClip("rise and fade", ClipSeconds, 70 * unit));
        root.AddComponent(new FloatingText { animator = animation });
        return root;
    }
}
