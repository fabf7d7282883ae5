/*
 * Checks the mapping between a scene, whose y axis points up, and a window, whose y axis points
 * down. Fit picks one scale and the offsets that centre the picture, and the other methods convert
 * points and rectangles with them in either direction. The expected values can be worked out by
 * hand from the scene and window sizes.
 */
using System.Numerics;
using WildEights.Desktop.Window;
using WildEights.Platform.Scenes;

namespace WildEights.Desktop.Tests.Window;

public class ViewTransformTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 1.0, 0, 0)]
    [InlineData(1280, 720, 1920, 1080, 1.5, 0, 0)]
    [InlineData(1280, 720, 1920, 720, 1.0, 320, 0)]
    [InlineData(1280, 720, 800, 600, 0.625, 0, 75)]
    [InlineData(1280, 720, 640, 720, 0.5, 0, 180)]
    public void Fit_KeepsAspectAndCentres(int sceneW, int sceneH, int windowW, int windowH, double scale, double offsetX, double offsetY)
    {
        // The smaller of the two ratios wins: 1280x720 in 800x600 gives min(0.625, 0.833) = 0.625,
        // so the picture is 450 high and (600 - 450) / 2 = 75 is left above and below.
        var view = ViewTransform.Fit(sceneW, sceneH, windowW, windowH);

        Assert.Equal(scale, view.Scale, 5);
        Assert.Equal(new Vector2((float)offsetX, (float)offsetY), view.Offset);
    }

    [Fact]
    public void SceneToWindow_FlipsYAndLetterboxes()
    {
        var view = ViewTransform.Fit(1280, 720, 800, 600);

        // Scene origin is the bottom-left corner of the letterboxed picture.
        Assert.Equal(new Vector2(0, 525), view.SceneToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(800, 75), view.SceneToWindow(new Vector2(1280, 720)));
        Assert.Equal(new Vector2(400, 300), view.SceneToWindow(new Vector2(640, 360)));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(333, 1777)]
    [InlineData(2560, 1440)]
    public void WindowToScene_UndoesSceneToWindow(int windowW, int windowH)
    {
        var view = ViewTransform.Fit(1280, 720, windowW, windowH);
        foreach (var p in new[] { new Vector2(0, 0), new Vector2(1280, 720), new Vector2(17.5f, 700), new Vector2(640, 3) })
        {
            var back = view.WindowToScene(view.SceneToWindow(p));
            Assert.Equal(p.X, back.X, 2);
            Assert.Equal(p.Y, back.Y, 2);
        }
    }

    [Fact]
    public void ToWindow_PutsTheTopEdgeOfASceneRectAtItsWindowTop()
    {
        var view = ViewTransform.Fit(1280, 720, 1920, 1080);

        // The scene's top edge, 700, lies 20 below the scene's top, which is 20 * 1.5 = 30 in the
        // window.
        var r = view.ToWindow(new Rect(100, 600, 200, 700));

        Assert.Equal((150f, 30f, 150f, 150f), (r.X, r.Y, r.Width, r.Height));
    }

    [Fact]
    public void Fit_MinimisedWindow_StaysInvertible()
    {
        // A scale of zero would make the inverse divide by zero, so an empty window must still
        // give finite points.
        var view = ViewTransform.Fit(1280, 720, 0, 0);

        var p = view.WindowToScene(Vector2.Zero);

        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
