using System.Numerics;
using System.Text;
using Raylib_cs;

namespace WildEights.Desktop.Rendering;

/// <summary>
/// One text ready to draw: its lines as zero-terminated UTF-8 and their widths, worked out again
/// only when a different string (compared by reference, so an unchanged label costs nothing) or
/// a different font arrives.
/// </summary>
internal sealed unsafe class TextBlock
{
    // Line advance as a share of the font size.
    private const float LineHeight = 1.2f;

    private string? _source;
    private bool _bold;
    private byte[][] _lines = [];
    private float[] _widthsAtBase = [];
    private float _baseSize = 1f;
    private uint _fontTexture;

    /// <summary>Brings the block up to date with <paramref name="text"/>; cheap when nothing changed.</summary>
    public void Update(string text, Font font, bool bold, float spacingPerPixel)
    {
        if (ReferenceEquals(text, _source) && bold == _bold && font.Texture.Id == _fontTexture)
        {
            return;
        }

        _fontTexture = font.Texture.Id;
        _source = text;
        _bold = bold;
        _baseSize = Math.Max(1, font.BaseSize);
        var parts = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        _lines = new byte[parts.Length][];
        _widthsAtBase = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            _lines[i] = bytes;
            fixed (byte* p = bytes)
            {
                _widthsAtBase[i] = Raylib.MeasureTextEx(font, (sbyte*)p, _baseSize, spacingPerPixel * _baseSize).X;
            }
        }
    }

    /// <summary>Draws the lines inside <paramref name="box"/>, centred vertically, aligned as asked.</summary>
    public void Draw(Font font, Rectangle box, float sizePixels, float spacingPerPixel, Platform.Widgets.TextAlign align, Color color)
    {
        if (sizePixels < 1f || _lines.Length == 0)
        {
            return;
        }

        var lineAdvance = sizePixels * LineHeight;
        var blockHeight = (lineAdvance * (_lines.Length - 1)) + sizePixels;
        var top = box.Y + ((box.Height - blockHeight) / 2f);
        var ratio = sizePixels / _baseSize;
        for (var i = 0; i < _lines.Length; i++)
        {
            var width = _widthsAtBase[i] * ratio;
            var left = align switch
            {
                Platform.Widgets.TextAlign.Left => box.X,
                Platform.Widgets.TextAlign.Right => box.X + box.Width - width,
                _ => box.X + ((box.Width - width) / 2f),
            };
            var at = new Vector2(MathF.Round(left), MathF.Round(top + (i * lineAdvance)));
            fixed (byte* p = _lines[i])
            {
                Raylib.DrawTextEx(font, (sbyte*)p, at, sizePixels, spacingPerPixel * sizePixels, color);
            }
        }
    }
}
