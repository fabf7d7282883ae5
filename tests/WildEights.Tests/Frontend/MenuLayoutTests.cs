using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;
using WildEights.Resume;
using WildEights.Scenes;
using WildEights.Simulation;
using WildEights.Table;

namespace WildEights.Tests.Frontend;

/// <summary>The menu, with a match to go on with, in a small window and a large one: no button touches its neighbours.</summary>
public class MenuLayoutTests
{
    private static (float L, float B, float R, float T) Box(SceneObject o) =>
        (o.Position.X - (o.Size.X / 2f), o.Position.Y - (o.Size.Y / 2f), o.Position.X + (o.Size.X / 2f), o.Position.Y + (o.Size.Y / 2f));

    // A text's drawn extent: as wide as it measures, as tall as its size.
    private static (float L, float B, float R, float T) Ink(SceneObject label)
    {
        var l = label.Require<Label>();
        var half = AverageGlyphMeasure.Instance.Width(l.Text, l.FontSize, l.Bold) / 2f;
        return (label.Position.X - half, label.Position.Y - (l.FontSize / 2f), label.Position.X + half, label.Position.Y + (l.FontSize / 2f));
    }

    // How far apart two boxes stand, in design pixels: the larger of the gaps across and down (negative: they overlap).
    private static float Gap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b, float unit) =>
        Math.Max(Math.Max(a.L - b.R, b.L - a.R), Math.Max(a.B - b.T, b.B - a.T)) / unit;

    private static string MatchKeptAfterRoundOne()
    {
        var host = new HeadlessHost(seed: 4);
        WildEightsScenes.Register(host.Engine);
        var saved = "";
        Simulator.PlayMatch(host, HumanPolicy.First, new SeededRandom(1), table =>
            table.Happened += e => saved = e is { Kind: TableEventKind.RoundEnd, Round: 1 } ? host.Storage.Files[SavedMatch.FileName] : saved);
        return saved;
    }

    [Theory]
    [InlineData(640, 480)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheMenuWithAMatchToGoOnWith_KeepsEveryLineAndButtonApart(int width, int height)
    {
        var host = new HeadlessHost(width, height, seed: 9);
        host.Storage.Files[SavedMatch.FileName] = MatchKeptAfterRoundOne();
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        host.Step();
        var scene = host.Scene;
        Assert.Equal("Resume match (round 2 of 5)", scene.FindByName(ObjectNames.ResumeButtonCaption).Require<Label>().Text);

        var unit = SceneKit.UnitFor(width, height);
        var parts = new (string Name, (float L, float B, float R, float T) Box)[]
        {
            ("title", Ink(scene.FindByName("title"))),
            ("tagline", Ink(scene.FindByName("tagline"))),
            (ObjectNames.ResumeButton, Box(scene.FindByName(ObjectNames.ResumeButton))),
            (ObjectNames.PlayButton, Box(scene.FindByName(ObjectNames.PlayButton))),
            (ObjectNames.MenuRulesLine, Ink(scene.FindByName(ObjectNames.MenuRulesLine))),
            (ObjectNames.HelpButton, Box(scene.FindByName(ObjectNames.HelpButton))),
            (ObjectNames.SettingsButton, Box(scene.FindByName(ObjectNames.SettingsButton))),
            (ObjectNames.StatisticsButton, Box(scene.FindByName(ObjectNames.StatisticsButton))),
            (ObjectNames.QuitButton, Box(scene.FindByName(ObjectNames.QuitButton))),
        };
        for (var i = 0; i < parts.Length; i++)
        {
            var (_, b, _, t) = parts[i].Box;
            Assert.True(b >= 0 && t <= height, $"{parts[i].Name} runs off the window");
            // The title and the tagline are set as one block; every button keeps its distance.
            for (var j = Math.Max(i + 1, 2); j < parts.Length; j++)
            {
                var gap = Gap(parts[i].Box, parts[j].Box, unit);
                Assert.True(gap >= 8f, $"{parts[i].Name} and {parts[j].Name} stand {gap:F0} design pixels apart");
            }
        }
    }
}
