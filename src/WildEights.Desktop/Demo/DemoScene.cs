/*
 * Registers a scene with the engine and supplies the callback that fills it with sample widgets.
 * The callback places objects at fractions of the scene's width and height, with larger y meaning
 * higher up, and gets most of them from three helpers that create an object and attach its
 * components. Handlers are attached afterwards by the callback, and they only write to the log.
 */
using System.Numerics;
using WildEights.Platform;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Desktop.Demo;

/// <summary>A throwaway scene that shows every widget the renderer draws, until the game's scenes arrive.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(Engine engine) => engine.RegisterScene(Name, Build);

    private static void Build(Scene scene)
    {
        var w = scene.Width;
        var h = scene.Height;
        var log = scene.Services.Log;

        Text(scene, "title", new Vector2(w / 2f, h - 50), new Vector2(w, 60), "Wild Eights", 44, bold: true);

        var panel = Panel(scene, "panel", new Vector2(w * 0.25f, h * 0.55f), new Vector2(340, 300), new Rgba(250, 250, 245), new Rgba(30, 30, 30));
        // Offsets are added to the panel's own position because children are placed in scene
        // coordinates, even when a parent is passed.
        Text(scene, "panelText", panel.Position + new Vector2(0, 90), new Vector2(320, 40), "Left aligned", 26, TextAlign.Left, new Rgba(20, 20, 20), parent: panel);
        Text(scene, "panelText2", panel.Position + new Vector2(0, 40), new Vector2(320, 40), "Right aligned", 26, TextAlign.Right, new Rgba(200, 20, 40), parent: panel);
        Text(scene, "panelText3", panel.Position + new Vector2(0, -40), new Vector2(320, 80), "Two lines,\ncentred", 24, TextAlign.Center, new Rgba(20, 20, 20), parent: panel);

        for (var i = 0; i < 5; i++)
        {
            // Centres are 40 apart but cards are 100 wide, so neighbours overlap by 60. Offsets
            // run from -80 to 80 around the middle of the scene.
            var card = scene.Create($"card{i}", "card", new Vector2((w * 0.5f) + ((i - 2) * 40), h * 0.3f), new Vector2(100, 140));
            card.AddComponent(new Image { Picture = new Picture($"card-{i + 1}") });
            card.TakesTaps = true;
            // A for loop has one shared variable, so a handler capturing i directly would log 5
            // for every card. The copy keeps 0 to 4, one less than the number in the picture name.
            var index = i;
            card.OnTap = () => log.Info($"demo: card {index} tapped");
        }

        var play = Button(scene, "play", new Vector2(w * 0.75f, h * 0.6f), "Play", interactable: true);
        play.Require<Button>().OnClick = () => log.Info("demo: play pressed");
        Button(scene, "pass", new Vector2(w * 0.75f, h * 0.45f), "Pass", interactable: false);

        var scroll = Panel(scene, "scroll", new Vector2(w * 0.75f, h * 0.22f), new Vector2(260, 160), new Rgba(0, 0, 0, 120), new Rgba(0, 0, 0, 0));
        var view = scroll.AddComponent(new ScrollView { HorizontalScrolling = false });
        // Ten rows at a pitch of 40 fill the height of 400. Row centres run from +180 to -180
        // around the panel's centre, well beyond its 160-high area, so there is something to
        // scroll. Change the row count, this height and ContentHeight together.
        var content = scene.Create("content", "", scroll.Position, new Vector2(260, 400), scroll);
        for (var i = 0; i < 10; i++)
        {
            Text(scene, $"row{i}", scroll.Position + new Vector2(0, 180 - (i * 40)), new Vector2(240, 36), $"Scroll row {i + 1}", 22, parent: content);
        }

        view.Content = content;
        view.ContentHeight = 400;
        view.VerticalNormalizedPosition = 2f;

        // Opaque red makes the panel obvious should anything at the hidden point get drawn.
        var hiddenPanel = Panel(scene, "hidden", SceneObject.HiddenPoint, new Vector2(400, 400), new Rgba(255, 0, 0), new Rgba(0, 0, 0, 0));
        Text(scene, "hiddenText", SceneObject.HiddenPoint, new Vector2(400, 40), "never drawn", 30, parent: hiddenPanel);

        var confetti = scene.Create("PE", "PE", new Vector2(w / 2f, h), new Vector2(10, 10));
        confetti.AddComponent(new ParticleEffect { RatePerSecond = 40f });
    }

    private static SceneObject Panel(Scene scene, string name, Vector2 at, Vector2 size, Rgba tint, Rgba outline)
    {
        var obj = scene.Create(name, name, at, size);
        obj.AddComponent(new Image { Tint = tint, Outline = outline, Roundness = 0.08f });
        obj.TakesTaps = true;
        return obj;
    }

    /// <summary>
    /// Returns the scene object rather than the component, so callers fetch the Button from it to
    /// set OnClick.
    /// </summary>
    private static SceneObject Button(Scene scene, string name, Vector2 at, string text, bool interactable)
    {
        var obj = scene.Create(name, name, at, new Vector2(200, 64));
        obj.AddComponent(new Image { Tint = new Rgba(245, 190, 60), Outline = new Rgba(90, 60, 10), Roundness = 0.4f });
        obj.AddComponent(new Button { Interactable = interactable });
        obj.AddComponent(new Label { Text = text, FontSize = 30, Color = new Rgba(40, 25, 5), Bold = true });
        obj.TakesTaps = true;
        return obj;
    }

    /// <summary>
    /// Leaves TakesTaps unset, unlike the other two helpers. A null colour becomes white.
    /// </summary>
    private static void Text(Scene scene, string name, Vector2 at, Vector2 size, string text, float fontSize,
        TextAlign align = TextAlign.Center, Rgba? colour = null, bool bold = false, SceneObject? parent = null)
    {
        var obj = scene.Create(name, "", at, size, parent);
        obj.AddComponent(new Label { Text = text, FontSize = fontSize, Align = align, Color = colour ?? Rgba.White, Bold = bold });
    }
}
