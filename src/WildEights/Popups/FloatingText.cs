using System.Globalization;
using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Popups;

/// <summary>
/// The component on a popup's root: it takes the popup off the table when its animation ends, and
/// can show it again for the next popup (<see cref="Replay"/>).
/// </summary>
public sealed class FloatingText : Component
{
    /// <summary>The popup's animation; its object also carries the popup's label.</summary>
    public Animation? animator;

    private Label? damageText;

    // The text object as the template made it, at design size: every showing is fitted from it.
    private Vector2 _designPosition;
    private Vector2 _designSize;
    private float _designAlpha;
    private float _designFontSize;
    private AnimationClip[] _designClips = [];

    // The clips fitted last, and for which scale: a popup shown again on the same table uses them again.
    private AnimationClip[] _fittedClips = [];
    private float _fittedScale = float.NaN;

    private RecurringWait? _lifetime;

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
        text.LocalPosition = _designPosition * scale;
        text.Size = _designSize * scale;
        if (damageText is not null)
        {
            damageText.FontSize = _designFontSize * scale;
        }

        if (scale != _fittedScale)
        {
            // A loop, not a lambda: its closure would be allocated at every popup.
            _fittedClips = new AnimationClip[_designClips.Length];
            for (var i = 0; i < _designClips.Length; i++)
            {
                _fittedClips[i] = _designClips[i] with { RisePixels = _designClips[i].RisePixels * scale };
            }

            _fittedScale = scale;
        }

        for (var i = 0; i < _fittedClips.Length; i++)
        {
            anim.Clips[i] = _fittedClips[i];
        }

        var rise = anim.Clips.Count > 0 ? Math.Max(0f, anim.Clips[0].RisePixels) : 0f;
        var start = Rect.Of(text);
        var dx = Math.Max(0f, table.Left - start.Left) - Math.Max(0f, start.Right - table.Right);
        var dy = Math.Max(0f, table.Bottom - start.Bottom) - Math.Max(0f, start.Top + rise - table.Top);
        text.LocalPosition += new Vector2(dx, dy);
    }

    /// <summary>Shows an ended popup again from the start of its animation, as a new copy of the template would be.</summary>
    public void Replay()
    {
        var anim = animator ?? throw new MissingObjectException("popup has no animation");
        anim.GameObject.Alpha = _designAlpha;
        anim.Restart();
        Begin(anim);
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
        Begin(anim);
        var text = anim.GameObject;
        damageText = text.Require<Label>();
        (_designPosition, _designSize, _designAlpha) = (text.LocalPosition, text.Size, text.Alpha);
        _designFontSize = damageText.FontSize;
        _designClips = [.. anim.Clips];
    }

    private void Begin(Animation anim)
    {
        // One clip playing, or none for a clip of no length.
        var playing = anim.IsPlaying ? 1 : 0;
        Scene.Services.Log.Debug(playing.ToString(CultureInfo.InvariantCulture));
        if (playing == 0)
        {
            throw new MissingObjectException("popup animation plays no clip");
        }

        // The popup's time on the table: one wait of its clip's length, then it ends.
        _lifetime ??= new RecurringWait(_ => End());
        StartCoroutine(_lifetime.After(anim.Clips[0].LengthSeconds));
    }

    // Off the table: out of the canvas, at the hidden point, where it waits to be shown again.
    private void End()
    {
        GameObject.SetParent(null, keepScreenPosition: false);
        GameObject.Position = SceneObject.HiddenPoint;
        FloatingTextController.Ended(this);
    }
}
