using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Popups;

namespace WildEights.Scenes;

/// <summary>The stored popup template "PassParent": a root with <see cref="FloatingText"/> and a rising, fading label.</summary>
public static class PopupTemplate
{
    /// <summary>Seconds a popup stays: the length of its clip.</summary>
    public const float ClipSeconds = 1.2f;

    /// <summary>The width of a popup's text box in design pixels; one beside your seat fills the table's left edge this far.</summary>
    public const float Width = 260f;

    /// <summary>Builds the template into the template store's scene, at design size.</summary>
    public static SceneObject Build(Scene store)
    {
        var root = store.Create(FloatingTextController.TemplateName);
        var text = store.Create("popup text", "", new(0, 70), new(Width, 50), root);
        text.AddComponent(new Label { Text = "", FontSize = 34, Color = Palette.Gold, Bold = true });
        var animation = text.AddComponent(new Animation());
        animation.Clips.Add(new AnimationClip("rise and fade", ClipSeconds, 70));
        root.AddComponent(new FloatingText { animator = animation });
        return root;
    }
}
