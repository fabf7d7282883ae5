using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Scenes;

/// <summary>The help screen "Help": the rules in a scroll view tagged "ScrollBG", back to the menu, and the help page.</summary>
public static class HelpScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Help";

    private const float ViewWidth = 980f, ViewHeight = 500f, HeadingHeight = 46f, LineHeight = 30f, ParagraphGap = 12f, Padding = 20f, BodySize = 21f;

    // The text column: the panel less its margins and the scroll bar's lane.
    private const float TextWidth = ViewWidth - 70f - 24f;

    private static float HeightOf((string Text, bool Heading) line, float text) => (line.Heading ? HeadingHeight : line.Text.Length == 0 ? ParagraphGap : LineHeight) * text;

    /// <summary>Builds the help screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, GameSettings settings)
    {
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var help = kit.Object("Help", canvas, 0, 0).AddComponent(new HelpBehaviourScript(settings.HelpAddress));
        kit.Text("help title", canvas, 640, 672, 900, 56, "How to play", 44, Palette.Gold, bold: true);

        var view = kit.Panel("rules view", canvas, 640, 370, ViewWidth, ViewHeight, Palette.PanelFill, "ScrollBG", outline: Palette.PanelEdge, roundness: 0.04f);
        // Lines are broken to the panel's width as the window's font draws them, clear of the scroll bar.
        var measure = scene.Services.TextMeasure;
        var lines = new List<(string Text, bool Heading)>();
        foreach (var (heading, paragraphs) in HelpText.Sections(settings.HouseRules))
        {
            lines.Add((heading, true));
            foreach (var paragraph in paragraphs)
            {
                foreach (var line in HelpText.Wrap(paragraph, TextWidth * kit.Unit, BodySize * settings.TextScale * kit.Unit, false, measure))
                {
                    lines.Add((line, false));
                }

                lines.Add(("", false));
            }
        }

        var contentHeight = Padding * 2;
        foreach (var line in lines)
        {
            contentHeight += HeightOf(line, settings.TextScale);
        }

        var content = kit.Object("rules", view, 640, 370, ViewWidth, contentHeight);
        var top = 370f + (contentHeight / 2f) - Padding;
        var left = 640f - (ViewWidth / 2f) + 35f;
        foreach (var line in lines)
        {
            var height = HeightOf(line, settings.TextScale);
            if (line.Text.Length > 0)
            {
                kit.Text("rules line", content, left + (TextWidth / 2f), top - (height / 2f), TextWidth, height, line.Text, (line.Heading ? 28 : BodySize) * settings.TextScale, line.Heading ? Palette.Header : Palette.DarkInk, bold: line.Heading, align: TextAlign.Left);
            }

            top -= height;
        }

        view.AddComponent(new ScrollView { Content = content, ContentHeight = contentHeight * kit.Unit, HorizontalScrolling = false });
        // Over the foot of the rules, when the page cannot be opened: where it is, to copy.
        var note = kit.Panel("help note", canvas, 640, 168, 900, 76, Palette.DarkInk, "helpNote", blocksTaps: false, roundness: 0.3f);
        kit.Text("help note text", note, 640, 168, 880, 70, "", 19, Palette.NoticeInk, bold: true);
        kit.Button("back button", canvas, 470, 60, 240, 60, "Back", help.triggerButton);
        kit.Button("help page button", canvas, 810, 60, 300, 60, "Open the help page", help.OpenURL, colour: Palette.QuietButton);
        kit.Text("help version", canvas, 1120, 60, 200, 40, "Version " + ProgramVersion.Text, 18, Palette.Ink);
    }
}
