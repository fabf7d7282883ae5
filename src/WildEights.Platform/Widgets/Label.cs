using WildEights.Platform.Scenes;

namespace WildEights.Platform.Widgets;

/// <summary>Horizontal placement of a label's text within the object's size.</summary>
public enum TextAlign
{
    /// <summary>Flush left.</summary>
    Left,
    /// <summary>Centred.</summary>
    Center,
    /// <summary>Flush right.</summary>
    Right,
}

/// <summary>Draws a line (or lines) of text centred vertically on the object.</summary>
public sealed class Label : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";

    /// <summary>Font size in pixels.</summary>
    public float FontSize { get; set; } = 24f;

    /// <summary>Text colour.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Horizontal alignment.</summary>
    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Bold face, where the font has one.</summary>
    public bool Bold { get; set; }

    private (string Text, float FontSize, Rgba Color, TextAlign Align, bool Bold) _built;

    /// <inheritdoc/>
    protected internal override void KeepBuiltState() => _built = (Text, FontSize, Color, Align, Bold);

    /// <inheritdoc/>
    protected internal override void RestoreBuiltState() => (Text, FontSize, Color, Align, Bold) = _built;
}
