using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Popups;

/// <summary>The component on a popup's root: it removes the popup when its animation ends.</summary>
public sealed class FloatingText : Component
{
    /// <summary>The popup's animation; its object also carries the popup's label.</summary>
    public Animation? animator;

    private Label? damageText;

    /// <summary>Sets the popup's text.</summary>
    public void SetText(string text)
    {
        if (damageText is not null)
        {
            damageText.Text = text;
        }
    }

    /// <inheritdoc/>
    protected override void RemapReferences(Func<Component, Component> map)
    {
        if (animator is not null)
        {
            animator = (Animation)map(animator);
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        var anim = animator ?? throw new MissingObjectException("popup has no animation");
        var clips = anim.GetCurrentClips(0);
        Scene.Services.Log.Info(clips.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (clips.Count == 0)
        {
            throw new MissingObjectException("popup animation plays no clip");
        }

        Scene.Destroy(GameObject, clips[0].LengthSeconds);
        damageText = anim.GameObject.Require<Label>();
    }
}
