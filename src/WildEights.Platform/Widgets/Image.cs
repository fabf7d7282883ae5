using WildEights.Platform.Scenes;

namespace WildEights.Platform.Widgets;

/// <summary>Draws a picture, or a filled rounded panel when there is none, over the object's size.</summary>
public sealed class Image : Component
{
    /// <summary>The picture shown; null draws a plain panel in <see cref="Tint"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Colour multiplied into the picture, or the panel's colour.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Corner roundness of a plain panel, 0..1.</summary>
    public float Roundness { get; set; } = 0.15f;

    /// <summary>Outline colour of a plain panel; fully transparent draws none.</summary>
    public Rgba Outline { get; set; } = new(0, 0, 0, 0);

    private (Picture? Picture, Rgba Tint, float Roundness, Rgba Outline) _built;

    /// <inheritdoc/>
    protected internal override void KeepBuiltState() => _built = (Picture, Tint, Roundness, Outline);

    /// <inheritdoc/>
    protected internal override void RestoreBuiltState() => (Picture, Tint, Roundness, Outline) = _built;
}
