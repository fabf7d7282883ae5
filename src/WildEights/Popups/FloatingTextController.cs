using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Popups;

/// <summary>
/// Makes the short rising texts over a seat ("Pass", "Play Heart"). The template is loaded once
/// per program run; the user-interface root, and the table's scale and place on the screen, are
/// looked up again at every table start.
/// </summary>
public static class FloatingTextController
{
    /// <summary>The stored template's name.</summary>
    public const string TemplateName = "PassParent";

    // The game runs on one thread; several headless tables running side by side (tests,
    // simulations) each keep their own.
    [ThreadStatic]
    private static FloatingText? popupText;
    [ThreadStatic]
    private static SceneObject? canvas;

    // The table being played: its scale and the rectangle its popups must stay inside.
    [ThreadStatic]
    private static float tableScale;
    [ThreadStatic]
    private static Rect tableArea;

    /// <summary>Finds the table's "Canvas" and loads the template if it is not loaded yet.</summary>
    public static void Initialize(Scene scene)
    {
        canvas = scene.FindByName("Canvas");
        var kit = new SceneKit(scene);
        tableScale = kit.Unit;
        tableArea = kit.Table;
        if (popupText is null || popupText.GameObject.IsDestroyed)
        {
            popupText = scene.Templates.Load(TemplateName).Require<FloatingText>();
        }
    }

    /// <summary>Shows <paramref name="text"/> rising over <paramref name="location"/>.</summary>
    public static void CreateFloatingText(string text, SceneObject location)
    {
        var template = popupText ?? throw new MissingObjectException("the popup template is not loaded");
        var root = canvas ?? throw new MissingObjectException("no popup canvas");
        var copy = location.Scene.Instantiate(template.GameObject);
        copy.SetParent(root, keepScreenPosition: false);
        copy.Position = location.Position;
        var popup = copy.Require<FloatingText>();
        popup.SetText(text);
        popup.FitInto(tableScale, tableArea);
    }

    /// <summary>Forgets the template, as a fresh program run would (tests).</summary>
    public static void ResetForNewRun()
    {
        popupText = null;
        canvas = null;
    }
}
