using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using WildEights.Desktop.Art;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Window;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using Image = WildEights.Platform.Widgets.Image;

namespace WildEights.Desktop.Rendering;

/// <summary>
/// Draws a scene graph into the window: depth-first, parent before children, children in list
/// order, alpha multiplied down the tree, scroll views clipping their descendants. Nothing here
/// allocates in a steady frame; text is laid out again only when a label's string changes.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Color MissingPicture = new(150, 150, 150, 255);
    private static readonly Color MissingPictureText = new(60, 60, 60, 255);
    private static readonly Vector2 ParticleSize = new(10f, 6f);
    private static readonly Color HighlightRing = new(255, 214, 64, 255);
    private static readonly Color HighlightGlow = new(255, 236, 150, 110);
    private static readonly Color ScrollLane = new(0, 0, 0, 28);
    private static readonly Color ScrollThumb = new(120, 90, 40, 200);

    // As the platform judges it: a child hidden under a fractional parent lands a rounding error away.
    private const float HiddenTolerance = 0.01f * 0.01f;

    // Unusable buttons are drawn at this share of their colour.
    private const float DimmedShade = 0.55f;

    // A button under the mouse is drawn lighter, one held down darker and a little lower.
    private const float HoverShade = 1.15f;
    private const float PressedShade = 0.8f;
    private const float PressedSinkPixels = 2f;

    private FontSet _fonts;
    private readonly PictureAtlas _pictures;
    private readonly ILog _log;
    private readonly RoundedBoxes _boxes = new();
    private readonly ConditionalWeakTable<Label, TextBlock> _labelTexts = [];
    private readonly Dictionary<string, TextBlock> _missingNames = [];
    private ViewTransform _view;
    private SceneObject? _highlight;
    private SceneObject? _hovered;
    private SceneObject? _pressed;
    private float _tone = 1f;

    /// <summary>Pictures drawn by the latest <see cref="Draw"/>.</summary>
    public int TexturesDrawn { get; private set; }

    /// <summary>Text lines drawn by the latest <see cref="Draw"/>.</summary>
    public int LabelsDrawn { get; private set; }

    public SceneRenderer(FontSet fonts, PictureAtlas pictures, ILog log)
    {
        _fonts = fonts;
        _pictures = pictures;
        _log = log;
    }

    /// <summary>
    /// Clears the window, lays the felt under the scene's place and draws the scene, with a ring
    /// around <paramref name="highlight"/> (the keyboard's choice) drawn in its place among the
    /// objects, so a panel over it covers the ring too.
    /// </summary>
    public void Draw(Scene? scene, ViewTransform view, SceneObject? highlight = null, SceneObject? hovered = null, SceneObject? pressed = null)
    {
        _hovered = hovered;
        _pressed = pressed;
        TexturesDrawn = 0;
        LabelsDrawn = 0;
        if (scene is null)
        {
            FeltBackground.DrawEmpty();
            return;
        }

        _view = view;
        _highlight = highlight;
        var viewport = view.Viewport;
        FeltBackground.Draw(viewport, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        // Whatever sticks out of the scene's own rectangle stays out of the letterbox.
        var clip = ClipRect.Of(viewport);
        clip.Apply();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            DrawObject(roots[i], Vector2.Zero, 1f, false, clip);
        }

        Raylib.EndScissorMode();
    }

    /// <summary>The faces text is drawn with from the next frame on (the caller keeps and frees them).</summary>
    public void UseFonts(FontSet fonts) => _fonts = fonts;

    /// <summary>Draws every picture the scene shows that is not drawn yet; call before the frame begins.</summary>
    public void Prepare(Scene? scene)
    {
        if (scene is null)
        {
            return;
        }

        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            PrepareObject(roots[i]);
        }
    }

    public void Dispose()
    {
        _boxes.Dispose();
    }

    private void PrepareObject(SceneObject obj)
    {
        if (obj.IsAtHiddenPoint)
        {
            return;
        }

        if (obj.GetComponent<Image>()?.Picture is { } picture && !_pictures.TryGetBaked(picture.Name, out _))
        {
            _pictures.TryGet(picture.Name, out _);
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            PrepareObject(children[i]);
        }
    }

    private void DrawObject(SceneObject obj, Vector2 parentPosition, float parentAlpha, bool dimmed, ClipRect clip)
    {
        var position = parentPosition + obj.LocalPosition;
        var alpha = parentAlpha * Math.Clamp(obj.Alpha, 0f, 1f);
        var particles = obj.GetComponent<ParticleEffect>();
        if (particles is not null)
        {
            // Pieces keep falling after the effect itself has been sent to the hidden point.
            DrawParticles(particles, alpha);
        }

        if (Vector2.DistanceSquared(position, SceneObject.HiddenPoint) < HiddenTolerance || alpha <= 0.002f)
        {
            return;
        }

        if (obj.GetComponent<Button>() is { Interactable: false })
        {
            dimmed = true;
        }

        position += obj.DrawOffset;

        // A button held down sinks a little, its caption with it.
        if (obj == _pressed)
        {
            position.Y -= PressedSinkPixels;
        }

        var half = obj.Size / 2f;
        var rect = _view.ToWindow(new Rect(position.X - half.X, position.Y - half.Y, position.X + half.X, position.Y + half.Y));
        var image = obj.GetComponent<Image>();
        if (image is not null)
        {
            _tone = obj == _pressed ? PressedShade : obj == _hovered ? HoverShade : 1f;
            DrawImage(image, rect, alpha, dimmed);
            _tone = 1f;
        }

        var label = obj.GetComponent<Label>();
        if (label is not null)
        {
            DrawLabel(label, rect, alpha, dimmed);
        }

        // The mouse's choice is ringed as the keyboard's is: both read as "this one".
        if (obj == _highlight || obj == _hovered)
        {
            DrawHighlight(rect, image?.Picture is null ? image?.Roundness ?? 0.12f : 0.12f, alpha);
        }

        var children = obj.Children;
        if (children.Count == 0)
        {
            return;
        }

        var scroll = obj.GetComponent<ScrollView>();
        var clipsChildren = scroll is { ClipsContent: true };
        var childClip = clipsChildren ? clip.Intersect(ClipRect.Of(rect)) : clip;
        if (clipsChildren)
        {
            childClip.Apply();
        }

        for (var i = 0; i < children.Count; i++)
        {
            DrawObject(children[i], position, alpha, dimmed, childClip);
        }

        if (clipsChildren)
        {
            clip.Apply();
        }

        if (scroll is { VerticalScrolling: true, Overflow: > 0f })
        {
            DrawScrollBar(scroll, rect, alpha);
        }
    }

    // Where the view stands in its content, and that there is more: a thumb in a lane at the right edge.
    private void DrawScrollBar(ScrollView scroll, Rectangle view, float alpha)
    {
        var scale = _view.Scale;
        var width = Math.Max(4f, 8f * scale);
        var inset = Math.Max(4f, 10f * scale);
        var lane = new Rectangle(view.X + view.Width - inset - width, view.Y + inset, width, view.Height - (2 * inset));
        var shown = scroll.GameObject.Size.Y / scroll.ContentHeight;
        var thumbHeight = Math.Max(24f * scale, lane.Height * shown);
        var thumbTop = lane.Y + ((1f - scroll.VerticalNormalizedPosition) * (lane.Height - thumbHeight));
        _boxes.Draw(lane, 1f, Fade(ScrollLane, alpha), 0f, default);
        _boxes.Draw(new Rectangle(lane.X, thumbTop, width, thumbHeight), 1f, Fade(ScrollThumb, alpha), 0f, default);
    }

    private void DrawImage(Image image, Rectangle rect, float alpha, bool dimmed)
    {
        var colour = Shade(image.Tint, alpha, dimmed);
        if (image.Picture is { } picture)
        {
            if (_pictures.TryGetBaked(picture.Name, out var texture))
            {
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0f, colour);
                TexturesDrawn++;
            }
            else if (!_pictures.Knows(picture.Name))
            {
                DrawMissingPicture(picture.Name, rect, alpha);
            }

            return;
        }

        var edge = image.Outline.A > 0 ? Math.Max(1f, 2f * _view.Scale) : 0f;
        if (image.Roundness <= 0f && edge == 0f)
        {
            Raylib.DrawRectangleRec(rect, colour);
            return;
        }

        _boxes.Draw(rect, Math.Max(0f, image.Roundness), colour, edge, Shade(image.Outline, alpha, dimmed));
    }

    private void DrawHighlight(Rectangle rect, float roundness, float alpha)
    {
        var gap = Math.Max(2f, 4f * _view.Scale);
        var thickness = Math.Max(2f, 4f * _view.Scale);
        var ring = new Rectangle(rect.X - gap, rect.Y - gap, rect.Width + (2 * gap), rect.Height + (2 * gap));
        var none = new Color(0, 0, 0, 0);
        _boxes.Draw(ring, Math.Max(0.08f, roundness), none, thickness + (2 * gap), Fade(HighlightGlow, alpha));
        _boxes.Draw(ring, Math.Max(0.08f, roundness), none, thickness, Fade(HighlightRing, alpha));
    }

    // A picture the art does not have still shows where it would be, and says which one it is.
    private void DrawMissingPicture(string name, Rectangle rect, float alpha)
    {
        if (!_missingNames.TryGetValue(name, out var text))
        {
            _log.Error($"no picture named '{name}'");
            text = new TextBlock();
            _missingNames[name] = text;
        }

        _boxes.Draw(rect, 0.12f, Fade(MissingPicture, alpha), 0f, default);
        text.Update(name, _fonts.Regular, false, _fonts.SpacingPerPixel);
        var size = Math.Min(rect.Height * 0.18f, 18f * _view.Scale);
        text.Draw(_fonts.Regular, rect, size, _fonts.SpacingPerPixel, TextAlign.Center, Fade(MissingPictureText, alpha));
    }

    private void DrawLabel(Label label, Rectangle rect, float alpha, bool dimmed)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        if (!_labelTexts.TryGetValue(label, out var text))
        {
            text = new TextBlock();
            _labelTexts.Add(label, text);
        }

        var font = _fonts.For(label.Bold);
        text.Update(label.Text, font, label.Bold, _fonts.SpacingPerPixel);
        text.Draw(font, rect, label.FontSize * _view.Scale, _fonts.SpacingPerPixel, label.Align, Shade(label.Color, alpha, dimmed));
        LabelsDrawn++;
    }

    private void DrawParticles(ParticleEffect effect, float alpha)
    {
        var size = ParticleSize * _view.Scale;
        var origin = size / 2f;
        foreach (ref readonly var piece in effect.Particles)
        {
            if (!piece.Alive)
            {
                continue;
            }

            var at = _view.SceneToWindow(piece.Position);
            var colour = Shade(ParticleEffect.Palette[piece.Colour], alpha, false);

            // Scene angles turn counter-clockwise with y up; the window's y points down.
            Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, size.X, size.Y), origin, -piece.Rotation, colour);
        }
    }

    private Color Shade(Rgba colour, float alpha, bool dimmed)
    {
        var k = (dimmed ? DimmedShade : 1f) * _tone;
        return new Color((byte)Math.Min(255f, colour.R * k), (byte)Math.Min(255f, colour.G * k), (byte)Math.Min(255f, colour.B * k), (byte)(colour.A * alpha));
    }

    private static Color Fade(Color colour, float alpha) => new(colour.R, colour.G, colour.B, (byte)(colour.A * alpha));
}
