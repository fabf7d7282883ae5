using WildEights.Cards;
using WildEights.Frontend;
using WildEights.Platform.Scenes;

namespace WildEights.Scenes;

/// <summary>The menu "Menu": the title, Play (0), Help (1), Settings, Statistics and Quit.</summary>
public static class MenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Menu";

    // Every button shares one size, and so one caption size.
    private const float ButtonWidth = 290f, ButtonHeight = 60f;

    /// <summary>Builds the menu into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var menu = kit.Object("Menu", canvas, 0, 0).AddComponent(new MenuBehaviourScript());

        // The four wild cards, fanned behind the title.
        int[] eights = [34, 47, 21, 8];
        for (var k = 0; k < eights.Length; k++)
        {
            kit.Picture("menu card " + k, canvas, 520 + (80 * k), 520 + (k is 1 or 2 ? 14 : 0), GameScene.CardWidth * 1.25f, GameScene.CardHeight * 1.25f, CardPictures.Face(eights[k]));
        }

        kit.Text("title", canvas, 640, 390, 900, 90, "Wild Eights", 80, Palette.Gold, bold: true);
        kit.Text("tagline", canvas, 640, 332, 900, 40, "Shed your hand first. Every eight is wild.", 26, Palette.SoftInk);
        kit.Button("play button", canvas, 640, 240, ButtonWidth, ButtonHeight, "Play", () => menu.triggerButton(0));
        kit.Button("help button", canvas, 480, 166, ButtonWidth, ButtonHeight, "How to play", () => menu.triggerButton(1), colour: Palette.QuietButton);
        kit.Button("settings button", canvas, 800, 166, ButtonWidth, ButtonHeight, "Settings", menu.OpenSettings, colour: Palette.QuietButton);
        kit.Button("statistics button", canvas, 480, 96, ButtonWidth, ButtonHeight, "Statistics", menu.OpenStatistics, colour: Palette.QuietButton);
        kit.Button("quit button", canvas, 800, 96, ButtonWidth, ButtonHeight, "Quit", menu.Quit, colour: Palette.QuietButton);
    }
}
