using WildEights.Controls;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Settings;
using WildEights.Statistics;

namespace WildEights.Scenes;

/// <summary>The statistics screen "Statistics": a line per figure, "Reset statistics" (asking first) and Back.</summary>
public static class StatisticsScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Statistics";

    private const float FirstLineY = 584f, LineStep = 41f;

    /// <summary>Builds the statistics screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, PlayerProfile profile)
    {
        // Another window on the same folder may have changed them since.
        profile.Refresh();
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var screenObject = kit.Object("Statistics", canvas, 0, 0, tag: ButtonList.Tag);
        var screen = screenObject.AddComponent(new StatisticsScreen(profile));
        var keys = screenObject.AddComponent(new ButtonList());
        kit.Text("statistics title", canvas, 640, 676, 900, 52, "Statistics", 40, Palette.Gold, bold: true);
        // Each preset keeps its own figures: say whose these are.
        kit.Text(ObjectNames.StatisticsRulesLine, canvas, 640, 638, 900, 26, MenuScene.RulesLine(profile.ChosenRules), 20, Palette.SoftInk);
        var lines = StatisticsScreen.Lines.Length;
        kit.Panel("statistics panel", canvas, 640, FirstLineY - ((lines - 1) * LineStep / 2f), 760, (lines * LineStep) + 24, Palette.HandArea, blocksTaps: false, roundness: 0.06f);
        for (var line = 0; line < lines; line++)
        {
            var y = FirstLineY - (line * LineStep);
            kit.Text("statistic label " + line, canvas, 560, y, 520, 40, StatisticsScreen.Lines[line].Label, 24, Palette.Ink, align: TextAlign.Left);
            kit.Text(StatisticsScreen.FigureName(line), canvas, 900, y, 160, 40, "", 26, Palette.Gold, bold: true, align: TextAlign.Right);
        }

        var reset = kit.Button("reset button", canvas, 480, 80, 320, 60, "Reset statistics", screen.AskReset, colour: Palette.QuietButton);
        var back = kit.Button("back button", canvas, 820, 80, 260, 60, "Back", screen.Back);

        // The question covers the screen, so nothing under it can be clicked while it is up.
        kit.Panel("reset backdrop", canvas, 640, 360, 4 * 1280, 4 * 720, Palette.Dim, roundness: 0f);
        var question = kit.Panel("reset question", canvas, 640, 360, 620, 250, Palette.PanelFill, outline: Palette.PanelEdge);
        kit.Text("reset question text", question, 640, 410, 560, 50, "Reset all statistics?", 32, Palette.DarkInk, bold: true);
        kit.Text("reset question note", question, 640, 366, 560, 40, "This cannot be undone.", 24, Palette.DarkInk);
        var confirm = kit.Button("reset confirm", question, 520, 284, 200, 60, "Reset", screen.ConfirmReset);
        var keep = kit.Button("reset keep", question, 760, 284, 200, 60, "Keep", screen.KeepThem, colour: Palette.QuietButton);

        keys.Rows.AddRange([new ButtonRow(reset), new ButtonRow(back), new ButtonRow(keep), new ButtonRow(confirm)]);
        keys.Backs.AddRange([keep, back]);
        screen.KeepThem();
    }
}
