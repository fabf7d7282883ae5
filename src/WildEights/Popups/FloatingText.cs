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

    /// <summary>
    /// Sizes the popup for a table drawn at <paramref name="scale"/> screen pixels per design pixel
    /// (the template is made at design size), and moves its text, not its root, so that the text
    /// stays wholly inside <paramref name="table"/> from its first frame to the top of its rise.
    /// </summary>
    public void FitInto(float scale, Rect table)
    {
        var anim = animator ?? throw new MissingObjectException("popup has no animation");
        var text = anim.GameObject;
        text.LocalPosition *= scale;
        text.Size *= scale;
        if (damageText is not null)
        {
            damageText.FontSize *= scale;
        }

        for (var i = 0; i < anim.Clips.Count; i++)
        {
            anim.Clips[i] = anim.Clips[i] with { RisePixels = anim.Clips[i].RisePixels * scale };
        }

        var rise = anim.Clips.Count > 0 ? Math.Max(0f, anim.Clips[0].RisePixels) : 0f;
        var start = Rect.Of(text);
        var dx = Math.Max(0f, table.Left - start.Left) - Math.Max(0f, start.Right - table.Right);
        var dy = Math.Max(0f, table.Bottom - start.Bottom) - Math.Max(0f, start.Top + rise - table.Top);
        text.LocalPosition += new System.Numerics.Vector2(dx, dy);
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
