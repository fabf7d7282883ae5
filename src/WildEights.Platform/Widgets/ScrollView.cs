using System.Numerics;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Widgets;

/// <summary>
/// A viewport over its object's rectangle: descendants are clipped to it (in drawing and in
/// hit-testing), and its content can scroll vertically.
/// </summary>
public sealed class ScrollView : Component
{
    private float _vertical = 1f;

    /// <summary>Whether the content may scroll sideways (off: it stays where the game puts it).</summary>
    public bool HorizontalScrolling { get; set; } = true;

    /// <summary>Whether descendants are clipped to the viewport (in drawing and hit-testing).</summary>
    public bool ClipsContent { get; set; } = true;

    /// <summary>Whether the content may scroll up and down.</summary>
    public bool VerticalScrolling { get; set; } = true;

    /// <summary>The scrolled object, a child of this one.</summary>
    public SceneObject? Content { get; set; }

    /// <summary>Height of the content in pixels.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the content overflows the viewport, in pixels (0 when it fits).</summary>
    public float Overflow => Math.Max(0f, ContentHeight - GameObject.Size.Y);

    /// <summary>
    /// Vertical position: 1 shows the top of the content, 0 its bottom. Values beyond the ends are
    /// held at the nearest end, so 2.0 shows the top.
    /// </summary>
    public float VerticalNormalizedPosition
    {
        get => _vertical;
        set
        {
            _vertical = Math.Clamp(value, 0f, 1f);
            PlaceContent();
        }
    }

    /// <summary>Scrolls by <paramref name="pixels"/> (positive moves towards the bottom of the content).</summary>
    public void ScrollBy(float pixels)
    {
        if (VerticalScrolling && Overflow > 0f)
        {
            VerticalNormalizedPosition = _vertical - (pixels / Overflow);
        }
    }

    private void PlaceContent()
    {
        if (Content is null)
        {
            return;
        }

        var viewport = GameObject.Size.Y;
        var topAligned = (viewport / 2f) - (ContentHeight / 2f);
        Content.LocalPosition = new Vector2(Content.LocalPosition.X, topAligned + ((1f - _vertical) * Overflow));
    }

    private (float Vertical, bool Horizontal, bool Clips, bool VerticalScrolling, SceneObject? Content, float ContentHeight) _built;

    /// <inheritdoc/>
    protected internal override void KeepBuiltState() =>
        _built = (_vertical, HorizontalScrolling, ClipsContent, VerticalScrolling, Content, ContentHeight);

    /// <inheritdoc/>
    protected internal override void RestoreBuiltState() =>
        (_vertical, HorizontalScrolling, ClipsContent, VerticalScrolling, Content, ContentHeight) = _built;
}
