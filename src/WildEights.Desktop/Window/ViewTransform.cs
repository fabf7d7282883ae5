using System.Numerics;
using Raylib_cs;
using WildEights.Platform.Scenes;

namespace WildEights.Desktop.Window;

/// <summary>
/// Maps the scene (laid out for its own size, y up) into the window (y down): scaled uniformly
/// to fit, centred, the rest letterboxed. Input goes back through the same mapping.
/// </summary>
public readonly record struct ViewTransform(float Scale, Vector2 Offset, float SceneWidth, float SceneHeight)
{
    // A minimised window reports 0×0; a tiny scale keeps the inverse finite.
    private const float MinScale = 1e-4f;

    public static ViewTransform Fit(float sceneWidth, float sceneHeight, float windowWidth, float windowHeight)
    {
        if (sceneWidth <= 0f || sceneHeight <= 0f)
        {
            return new ViewTransform(1f, Vector2.Zero, Math.Max(sceneWidth, 0f), Math.Max(sceneHeight, 0f));
        }

        var scale = Math.Max(MinScale, Math.Min(windowWidth / sceneWidth, windowHeight / sceneHeight));
        var offset = new Vector2((windowWidth - (sceneWidth * scale)) / 2f, (windowHeight - (sceneHeight * scale)) / 2f);
        return new ViewTransform(scale, offset, sceneWidth, sceneHeight);
    }

    public Vector2 SceneToWindow(Vector2 scenePoint) =>
        new(Offset.X + (scenePoint.X * Scale), Offset.Y + ((SceneHeight - scenePoint.Y) * Scale));

    public Vector2 WindowToScene(Vector2 windowPoint) =>
        new((windowPoint.X - Offset.X) / Scale, SceneHeight - ((windowPoint.Y - Offset.Y) / Scale));

    /// <summary>The window rectangle (top-left corner, extent) of a scene rectangle.</summary>
    public Rectangle ToWindow(Rect sceneRect) => new(
        Offset.X + (sceneRect.Left * Scale),
        Offset.Y + ((SceneHeight - sceneRect.Top) * Scale),
        sceneRect.Width * Scale,
        sceneRect.Height * Scale);

    /// <summary>Where the whole scene lands in the window.</summary>
    public Rectangle Viewport => new(Offset.X, Offset.Y, SceneWidth * Scale, SceneHeight * Scale);
}
