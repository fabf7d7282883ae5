using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Scenes;

/// <summary>The help screen "Help": the rules in a scroll view tagged "ScrollBG", back to the menu, and the help page.</summary>
public static class HelpScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Help";

    private const float ViewWidth = 980f, ViewHeight = 500f, HeadingHeight = 46f, LineHeight = 30f, ParagraphGap = 12f;

    /// <summary>Builds the help screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, GameSettings settings)
    {
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var help = kit.Object("Help", canvas, 0, 0).AddComponent(new HelpBehaviourScript(settings.HelpAddress));
        kit.Text("help title", canvas, 640, 672, 900, 56, "How to play", 44, Palette.Gold, bold: true);

        var view = kit.Panel("rules view", canvas, 640, 370, ViewWidth, ViewHeight, Palette.PanelFill, "ScrollBG", outline: Palette.PanelEdge, roundness: 0.04f);
        var lines = new List<(string Text, bool Heading)>();
        foreach (var (heading, paragraphs) in HelpText.Sections)
        {
            lines.Add((heading, true));
            foreach (var paragraph in paragraphs)
            {
                foreach (var line in HelpText.Wrap(paragraph, 78))
                {
                    lines.Add((line, false));
                }

                lines.Add(("", false));
            }
        }

        var contentHeight = 30f;
        foreach (var (_, heading) in lines)
        {
            contentHeight += heading ? HeadingHeight : LineHeight;
        }

        var content = kit.Object("rules", view, 640, 370, ViewWidth, contentHeight);
        var top = 370f + (contentHeight / 2f) - 20f;
        foreach (var (text, heading) in lines)
        {
            var height = heading ? HeadingHeight : (text.Length == 0 ? ParagraphGap : LineHeight);
            if (text.Length > 0)
            {
                kit.Text("rules line", content, 640, top - (height / 2f), ViewWidth - 70, height, text, heading ? 28 : 21, heading ? Palette.Header : Palette.DarkInk, bold: heading, align: TextAlign.Left);
            }

            top -= height;
        }

        view.AddComponent(new ScrollView { Content = content, ContentHeight = contentHeight * kit.Unit, HorizontalScrolling = false });
        kit.Button("back button", canvas, 470, 60, 240, 60, "Back", help.triggerButton);
        kit.Button("help page button", canvas, 810, 60, 300, 60, "Open the help page", help.OpenURL, colour: Palette.QuietButton);
    }
}
