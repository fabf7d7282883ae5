/*
 * Checks that the table's texts still fit and keep apart when the text size setting changes. The
 * one theory builds two tables for the same window, one with default settings and one with the
 * size under test, and measures them without dealing. FitsItsBox compares how full a label is in
 * both, through the shared _normal scene, which must be set before its first call. The other
 * checks compare rectangles, Box for whole objects and Ink for words, using sample texts passed in
 * by the test.
 */
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Tests.Game;

namespace WildEights.Tests.Scenes;

/// <summary>At every text size, in a small window, a large one and a full screen, the enlarged texts fit their boxes and the boxes keep clear of each other.</summary>
public class TextSizeLayoutTests
{
    public static TheoryData<TextSize, int, int> Sizes()
    {
        var data = new TheoryData<TextSize, int, int>();
        // The sizes come from the enum itself, so a newly added one is tested in the three windows
        // without a change here.
        foreach (var size in Enum.GetValues<TextSize>())
        {
            data.Add(size, 640, 480);
            data.Add(size, 1280, 720);
            data.Add(size, 1920, 1080);
        }

        return data;
    }

    /// <summary>
    /// Measured from the centre: 200 by 50 at (320, 240) spans 220 to 420 across and 215 to 265
    /// upwards.
    /// </summary>
    private static (float Left, float Bottom, float Right, float Top) Box(SceneObject o) =>
        (o.Position.X - (o.Size.X / 2f), o.Position.Y - (o.Size.Y / 2f), o.Position.X + (o.Size.X / 2f), o.Position.Y + (o.Size.Y / 2f));

    private static bool Overlap(SceneObject a, SceneObject b) => Overlap(Box(a), Box(b));

    /// <summary>
    /// Touching edges do not count as an overlap, because the comparisons are strict.
    /// </summary>
    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R && b.L < a.R && a.B < b.T && b.B < a.T;

    // Where the text itself is drawn in its box: as wide as it measures, as tall as its size.
    private static (float L, float B, float R, float T) Ink(SceneObject label, string text)
    {
        var l = label.Require<Label>();
        // The caller's text is measured, not the label's own, so a long line can be tried without
        // playing on to the moment that shows it. Font size, weight and alignment are still the
        // label's.
        var width = AverageGlyphMeasure.Instance.Width(text, l.FontSize, l.Bold);
        var (left, _, right, _) = Box(label);
        var x = l.Align == TextAlign.Left ? left + (width / 2f) : l.Align == TextAlign.Right ? right - (width / 2f) : label.Position.X;
        return (x - (width / 2f), label.Position.Y - (l.FontSize / 2f), x + (width / 2f), label.Position.Y + (l.FontSize / 2f));
    }

    // How much of its box's width the text takes: the normal size is the measure, as drawn and looked at.
    private static float Filled(SceneObject label, string text)
    {
        var l = label.Require<Label>();
        // Height is a hard limit at any size, while the width is returned as a share for the
        // caller to judge: 1 just fills the box, 1.2 runs over by a fifth.
        Assert.True(l.FontSize <= label.Size.Y, $"{label.Name}'s text is taller than its box");
        return AverageGlyphMeasure.Instance.Width(text, l.FontSize, l.Bold) / label.Size.X;
    }

    /// <summary>
    /// The table at the normal size, which FitsItsBox relies on; the theory fills it before
    /// anything else.
    /// </summary>
    private Scene? _normal;

    private void FitsItsBox(SceneObject label, string text)
    {
        var normal = _normal!.FindByName(label.Name);
        // A text may fill its box, or run over as far as it does at the normal size: 0.8 there
        // allows 1, and 1.1 allows 1.1. The small addition absorbs float rounding.
        Assert.True(Filled(label, text) <= Math.Max(1f, Filled(normal, text)) + 0.001f, $"\"{text}\" fills more of {label.Name} than at the normal size");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void TheTablesTexts_FitAndKeepClear(TextSize size, int width, int height)
    {
        // As built, before the table starts and puts its panels away.
        _normal = new TableFixture(1, width, height).Scene;
        // Same seed and window as _normal, so the two differ by their settings alone.
        var t = new TableFixture(1, width, height, new PlayerSettings { TextSize = size });
        var scene = t.Scene;
        var status = scene.FindByName(ObjectNames.StatusLine);
        var notice = scene.FindByName("refusal notice");
        var screen = (Left: 0f, Bottom: 0f, Right: (float)width, Top: (float)height);

        FitsItsBox(status, "No cards left to draw: tap the pile, then pass");
        FitsItsBox(scene.FindByName("refusal notice text"), "Play a diamond or a queen, or any eight");
        foreach (var box in new[] { status, notice })
        {
            var (l, b, r, tp) = Box(box);
            Assert.True(l >= screen.Left && r <= screen.Right && b >= screen.Bottom && tp <= screen.Top, $"{box.Name} runs off the screen");
        }

        Assert.False(Overlap(notice, scene.FindWithTag(Tags.scrollPanel)), "the refusal line covers the hand");

        // The round's log, opened: on the screen, clear of the hand, its lines as roomy as at the normal size.
        var log = scene.FindByName(ObjectNames.MoveLogPanel);
        var (logLeft, logBottom, logRight, logTop) = Box(log);
        Assert.True(logLeft >= 0 && logRight <= width && logBottom >= 0 && logTop <= height, "the log runs off the screen");
        Assert.False(Overlap(log, scene.FindWithTag(Tags.scrollPanel)), "the log covers the hand");
        FitsItsBox(scene.FindByName("move log line"), "Player 3 drew 3 cards and passed");
        // Ink against ink: the two boxes may cross as long as the words in them do not.
        Assert.False(Overlap(Ink(status, "Player 3 is thinking…"), Ink(scene.FindByName("Player 2 count"), "(13)")), "the status line covers the count across the table");
        Assert.False(Overlap(Ink(status, "Player 3 played the 8 of spades"), Box(scene.FindByName("draw hint"))), "the status line runs into the arrow over the pile");

        // The score table, where it is shown.
        var panel = scene.FindWithTag(Tags.loPanel);
        // Without a finished round the score table has to be moved to the middle by hand, before
        // the checks below read its place.
        panel.Position = new System.Numerics.Vector2(width / 2f, height / 2f);
        foreach (var button in new[] { ObjectNames.MenuButton, ObjectNames.MoveLogButton, ObjectNames.HintButton, "sound off button", "pass button" })
        {
            Assert.False(Overlap(panel, scene.FindByName(button)), $"the score table covers the {button}");
        }

        var (panelLeft, panelBottom, panelRight, panelTop) = Box(panel);
        // Looks at direct children that carry a label; other shapes on the panel are passed over.
        foreach (var label in panel.Children.Where(c => c.GetComponent<Label>() is not null))
        {
            var (l, b, r, tp) = Box(label);
            Assert.True(l >= panelLeft && r <= panelRight && b >= panelBottom && tp <= panelTop, $"{label.Name} runs over the score table's edge");
        }

        for (var p = 1; p <= 4; p++)
        {
            // Left to right: name, five rounds, total. These seven line up by index with the texts
            // below, whose total is 5 x 50 = 250.
            var row = new[] { scene.FindByName("score name " + p) }
                .Concat(Enumerable.Range(1, 5).Select(r => scene.FindByName("score " + r + " " + p)))
                .Append(scene.FindByName("total " + p)).ToList();
            FitsItsBox(row[0], "Player " + p);
            FitsItsBox(row[^1], "250");
            string[] texts = ["Player " + p, "50", "50", "50", "50", "50", "250"];
            // Starts at 1 because each cell is compared with its left neighbour, which makes six
            // pairs a row.
            for (var k = 1; k < row.Count; k++)
            {
                Assert.False(Overlap(Ink(row[k - 1], texts[k - 1]), Ink(row[k], texts[k])), $"{row[k - 1].Name} and {row[k].Name} overlap");
            }
        }

        for (var r = 1; r <= 5; r++)
        {
            FitsItsBox(scene.FindByName("round header " + r), "Round " + r);
            // The first header has no left neighbour to run into.
            if (r > 1)
            {
                Assert.False(Overlap(Ink(scene.FindByName("round header " + (r - 1)), "Round " + (r - 1)), Ink(scene.FindByName("round header " + r), "Round " + r)), "the round headers overlap");
            }
        }
    }
}
