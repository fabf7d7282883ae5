using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Scenes;

/// <summary>
/// Builds scene objects from a 1280×720 design, scaled uniformly to the real screen and centred,
/// so every screen size gets the same table.
/// </summary>
public sealed class SceneKit
{
    /// <summary>Design width.</summary>
    public const float DesignWidth = 1280f;

    /// <summary>Design height.</summary>
    public const float DesignHeight = 720f;

    private readonly float _offsetX;
    private readonly float _offsetY;

    /// <summary>Creates a kit for <paramref name="scene"/>'s screen size.</summary>
    public SceneKit(Scene scene)
    {
        Scene = scene;
        Unit = Math.Min(scene.Width / DesignWidth, scene.Height / DesignHeight);
        _offsetX = (scene.Width - (DesignWidth * Unit)) / 2f;
        _offsetY = (scene.Height - (DesignHeight * Unit)) / 2f;
    }

    /// <summary>The scene being built.</summary>
    public Scene Scene { get; }

    /// <summary>Screen pixels per design pixel.</summary>
    public float Unit { get; }

    /// <summary>The table's rectangle on the screen: the whole design, without the bars around it.</summary>
    public Rect Table => new(At(0, 0).X, At(0, 0).Y, At(DesignWidth, 0).X, At(0, DesignHeight).Y);

    /// <summary>The screen point of a design point.</summary>
    public Vector2 At(float x, float y) => new(_offsetX + (x * Unit), _offsetY + (y * Unit));

    /// <summary>A screen size from a design size.</summary>
    public Vector2 Sized(float w, float h) => new(w * Unit, h * Unit);

    /// <summary>A plain object at a design point.</summary>
    public SceneObject Object(string name, SceneObject? parent, float x, float y, float w = 0, float h = 0, string tag = "") =>
        Scene.Create(name, tag, At(x, y), Sized(w, h), parent);

    /// <summary>An image object showing <paramref name="picture"/>.</summary>
    public SceneObject Picture(string name, SceneObject? parent, float x, float y, float w, float h, Picture picture, string tag = "")
    {
        var obj = Object(name, parent, x, y, w, h, tag);
        obj.AddComponent(new Image { Picture = picture });
        return obj;
    }

    /// <summary>A plain rounded panel in <paramref name="colour"/>.</summary>
    public SceneObject Panel(string name, SceneObject? parent, float x, float y, float w, float h, Rgba colour, string tag = "", bool blocksTaps = true, Rgba outline = default, float roundness = 0.12f)
    {
        var obj = Object(name, parent, x, y, w, h, tag);
        obj.AddComponent(new Image { Tint = colour, Outline = outline, Roundness = roundness });
        obj.TakesTaps = blocksTaps;
        return obj;
    }

    /// <summary>A label; <paramref name="fontSize"/> is in design pixels.</summary>
    public SceneObject Text(string name, SceneObject? parent, float x, float y, float w, float h, string text, float fontSize, Rgba colour, string tag = "", bool bold = false, TextAlign align = TextAlign.Center)
    {
        var obj = Object(name, parent, x, y, w, h, tag);
        obj.AddComponent(new Label { Text = text, FontSize = fontSize * Unit, Color = colour, Bold = bold, Align = align });
        return obj;
    }

    /// <summary>A button with a caption, bound to <paramref name="onClick"/>.</summary>
    public SceneObject Button(string name, SceneObject? parent, float x, float y, float w, float h, string caption, Action onClick, string tag = "", Rgba? colour = null)
    {
        var fill = colour ?? Palette.Button;
        var edge = fill == Palette.QuietButton ? Palette.QuietButtonEdge : Palette.ButtonEdge;
        var obj = Panel(name, parent, x, y, w, h, fill, tag, outline: edge, roundness: 0.45f);
        obj.AddComponent(new Button { OnClick = onClick });
        if (caption.Length > 0)
        {
            var label = Scene.Create(name + " caption", "", obj.Position, obj.Size, obj);
            label.AddComponent(new Label { Text = caption, FontSize = Math.Min(h * 0.45f, 30f) * Unit, Color = Palette.ButtonText, Bold = true });
        }

        return obj;
    }

    /// <summary>A button showing a picture, bound to <paramref name="onClick"/>.</summary>
    public SceneObject PictureButton(string name, SceneObject? parent, float x, float y, float w, float h, Picture picture, Action onClick, string tag = "")
    {
        var obj = Picture(name, parent, x, y, w, h, picture, tag);
        obj.AddComponent(new Button { OnClick = onClick });
        obj.TakesTaps = true;
        return obj;
    }
}
