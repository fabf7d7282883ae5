using System.Runtime.CompilerServices;
using WildEights.Platform;
using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Popups;

/// <summary>
/// Makes the short rising texts over a seat ("Pass", "Play Heart"). The template is loaded once
/// per engine (a program run has one); the user-interface root, and the table's scale and place
/// on the screen, are looked up again at every table start. A popup that has ended is shown again
/// for a later one of the same table instead of a new copy of the template: a match shows dozens.
/// </summary>
public static class FloatingTextController
{
    /// <summary>The stored template's name.</summary>
    public const string TemplateName = "PassParent";

    // Kept with the engine, not in a global: headless tables side by side (tests, simulations)
    // each have their own, and a finished engine takes its template with it.
    private static readonly ConditionalWeakTable<Engine, Loaded> PerEngine = [];

    /// <summary>Finds the table's "Canvas" and loads the template if it is not loaded yet.</summary>
    public static void Initialize(Scene scene)
    {
        var loaded = PerEngine.GetOrCreateValue(scene.Engine);
        loaded.canvas = scene.TryFindWithTag(ObjectNames.Popups) ?? scene.FindByName(ObjectNames.Canvas);
        var kit = new SceneKit(scene);
        loaded.tableScale = kit.Unit;
        loaded.tableArea = kit.Table;
        loaded.ended.Clear();
        if (loaded.popupText is null || loaded.popupText.GameObject.IsDestroyed)
        {
            loaded.popupText = scene.Templates.Load(TemplateName).Require<FloatingText>();
        }
    }

    /// <summary>Shows <paramref name="text"/> rising over <paramref name="location"/>.</summary>
    public static void CreateFloatingText(string text, SceneObject location)
    {
        PerEngine.TryGetValue(location.Scene.Engine, out var loaded);
        var template = loaded?.popupText ?? throw new MissingObjectException("the popup template is not loaded");
        var root = loaded.canvas ?? throw new MissingObjectException("no popup canvas");
        var popup = loaded.TakeEnded(location.Scene);
        if (popup is not null)
        {
            popup.Replay();
        }
        else
        {
            popup = location.Scene.Instantiate(template.GameObject).Require<FloatingText>();
        }

        var copy = popup.GameObject;
        copy.SetParent(root, keepScreenPosition: false);
        copy.BringToFront();
        copy.Position = location.Position;
        popup.SetText(text);
        popup.FitInto(loaded.tableScale, loaded.tableArea);
    }

    /// <summary>Keeps a popup that has been taken off the table, to be shown again.</summary>
    internal static void Ended(FloatingText popup)
    {
        if (PerEngine.TryGetValue(popup.Scene.Engine, out var loaded))
        {
            loaded.ended.Push(popup);
        }
    }

    private sealed class Loaded
    {
        public FloatingText? popupText;
        public SceneObject? canvas;

        // The table being played: its scale and the rectangle its popups must stay inside.
        public float tableScale = 1f;
        public Rect tableArea;

        // Popups of the table being played that have ended, to be shown again.
        public readonly Stack<FloatingText> ended = new();

        public FloatingText? TakeEnded(Scene scene)
        {
            while (ended.TryPop(out var popup))
            {
                if (popup.Scene == scene && !popup.GameObject.IsDestroyed)
                {
                    return popup;
                }
            }

            return null;
        }
    }
}
