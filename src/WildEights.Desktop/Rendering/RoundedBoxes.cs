using System.Numerics;
using System.Text;
using Raylib_cs;

namespace WildEights.Desktop.Rendering;

/// <summary>
/// Rounded rectangles with a smooth edge, drawn by a small shader that measures each pixel's
/// distance to the shape. This is what keeps panels and buttons smooth without multisampling,
/// which costs several times the whole frame on a software renderer. Where the shader cannot be
/// had, raylib's own (hard-edged) rounded rectangles are drawn instead.
/// </summary>
internal sealed unsafe class RoundedBoxes : IDisposable
{
    // The default vertex stage hands over the texture coordinate (0..1 over the quad) and the colour.
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec2 quadSize;
        uniform vec2 halfSize;
        uniform float radius;
        uniform float thickness;
        uniform vec4 fillColour;
        uniform vec4 edgeColour;
        out vec4 finalColor;

        float roundedBox(vec2 p, vec2 b, float r)
        {
            vec2 q = abs(p) - b + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * quadSize;
            float d = roundedBox(p, halfSize, radius);
            float inner = clamp(0.5 - d, 0.0, 1.0);
            float outer = thickness > 0.0 ? clamp(0.5 - (d - thickness), 0.0, 1.0) : inner;
            float fillA = fillColour.a * inner;
            float edgeA = edgeColour.a * (outer - inner);
            float a = fillA + edgeA;
            vec3 rgb = a > 0.0 ? (fillColour.rgb * fillA + edgeColour.rgb * edgeA) / a : fillColour.rgb;
            finalColor = vec4(rgb, a);
        }
        """;

    private readonly Shader _shader;
    private readonly Texture2D _white;
    private readonly bool _usable;
    private readonly int _quadSize, _halfSize, _radius, _thickness, _fill, _edge;

    public RoundedBoxes()
    {
        var image = Raylib.GenImageColor(1, 1, Color.White);
        _white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        var source = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fs = source)
        {
            _shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        }

        _usable = Raylib.IsShaderValid(_shader) && _shader.Id != Rlgl.GetShaderIdDefault();
        _quadSize = Raylib.GetShaderLocation(_shader, "quadSize");
        _halfSize = Raylib.GetShaderLocation(_shader, "halfSize");
        _radius = Raylib.GetShaderLocation(_shader, "radius");
        _thickness = Raylib.GetShaderLocation(_shader, "thickness");
        _fill = Raylib.GetShaderLocation(_shader, "fillColour");
        _edge = Raylib.GetShaderLocation(_shader, "edgeColour");
    }

    /// <summary>
    /// Fills <paramref name="rect"/> (window pixels) with corners of <paramref name="roundness"/>
    /// (raylib's measure: a share of half the shorter side), with an edge of <paramref name="thickness"/>
    /// pixels drawn just outside it.
    /// </summary>
    public void Draw(Rectangle rect, float roundness, Color fill, float thickness, Color edge)
    {
        var radius = Math.Clamp(roundness, 0f, 1f) * Math.Min(rect.Width, rect.Height) / 2f;
        if (!_usable)
        {
            if (fill.A > 0)
            {
                Raylib.DrawRectangleRounded(rect, roundness, 0, fill);
            }

            if (thickness > 0f && edge.A > 0)
            {
                Raylib.DrawRectangleRoundedLinesEx(rect, roundness, 0, thickness, edge);
            }

            return;
        }

        // One pixel of room beyond the edge for its smoothing.
        var margin = Math.Max(0f, thickness) + 1f;
        var quad = new Rectangle(rect.X - margin, rect.Y - margin, rect.Width + (2 * margin), rect.Height + (2 * margin));
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _quadSize, new Vector2(quad.Width, quad.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _halfSize, new Vector2(rect.Width / 2f, rect.Height / 2f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _radius, radius, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _thickness, Math.Max(0f, thickness), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _fill, Normalized(fill), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _edge, Normalized(edge), ShaderUniformDataType.Vec4);
        Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), quad, Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_usable)
        {
            Raylib.UnloadShader(_shader);
        }

        Raylib.UnloadTexture(_white);
    }

    private static Vector4 Normalized(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
