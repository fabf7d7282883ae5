using WildEights.Cards;
using WildEights.Frontend;
using WildEights.Platform.Scenes;

namespace WildEights.Scenes;

/// <summary>The menu "Menu": the title, Play (0) with the house rules under it, Help (1), Settings, Statistics and Quit.</summary>
public static class MenuScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Menu";

    // Every button shares one size, and so one caption size.
    private const float ButtonWidth = 290f, ButtonHeight = 56f;

    /// <summary>What the question before a new match says of the match left in <paramref name="round"/>.</summary>
    public static string NewMatchNote(int round) => $"The match you left in round {round} will be lost.";

    /// <summary>Builds the menu into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene) => Build(scene, null, Rules.House.HouseRules.Standard);

    /// <summary>What the line under Play says: the house rules a new match is played by.</summary>
    public static string RulesLine(Rules.House.HouseRules rules) => "House rules: " + rules.Name;

    /// <summary>Builds the menu into <paramref name="scene"/>, offering to go on with <paramref name="keeper"/>'s saved match; a new match is played by <paramref name="rules"/>.</summary>
    public static void Build(Scene scene, Resume.MatchKeeper? keeper, Rules.House.HouseRules rules)
    {
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var menu = kit.Object("Menu", canvas, 0, 0).AddComponent(new MenuBehaviourScript { Keeper = keeper });

        // The four wild cards, fanned behind the title; below the tagline, each button keeps room
        // around it, the button to go on with a match too.
        int[] eights = [34, 47, 21, 8];
        for (var k = 0; k < eights.Length; k++)
        {
            kit.Picture("menu card " + k, canvas, 520 + (80 * k), 550 + (k is 1 or 2 ? 14 : 0), GameScene.CardWidth * 1.25f, GameScene.CardHeight * 1.25f, CardPictures.Face(eights[k]));
        }

        kit.Text("title", canvas, 640, 420, 900, 90, "Wild Eights", 80, Palette.Gold, bold: true);
        kit.Text("tagline", canvas, 640, 362, 900, 40, "Shed your hand first. Every eight is wild.", 26, Palette.SoftInk);
        // Another window may have kept a match, gone on with it or ended it since this one last looked.
        keeper?.Refresh();
        var saved = keeper?.Saved;
        if (saved is not null)
        {
            kit.Button("resume button", canvas, 640, 314, 440, 46, "Resume match (" + Comforts.HouseRulePhrases.RoundOf(saved.NextRound, saved.Rules).ToLowerInvariant() + ")", menu.ResumeMatch);
        }

        kit.Button("play button", canvas, 640, 254, ButtonWidth, ButtonHeight, "Play", () => menu.triggerButton(0));
        kit.Text(ObjectNames.MenuRulesLine, canvas, 640, 204, ButtonWidth * 2, 26, RulesLine(rules), 20, Palette.SoftInk);
        kit.Button("help button", canvas, 480, 150, ButtonWidth, ButtonHeight, "How to play", () => menu.triggerButton(1), colour: Palette.QuietButton);
        kit.Button("settings button", canvas, 800, 150, ButtonWidth, ButtonHeight, "Settings", menu.OpenSettings, colour: Palette.QuietButton);
        kit.Button("statistics button", canvas, 480, 80, ButtonWidth, ButtonHeight, "Statistics", menu.OpenStatistics, colour: Palette.QuietButton);
        kit.Button("quit button", canvas, 800, 80, ButtonWidth, ButtonHeight, "Quit", menu.Quit, colour: Palette.QuietButton);

        if (keeper is not null)
        {
            // Covers the menu, so nothing under it can be clicked while it asks. Built with no match
            // kept too: another window may keep one before Play is pressed.
            kit.Panel("new match backdrop", canvas, 640, 360, 4 * 1280, 4 * 720, Palette.Dim, roundness: 0f).Position = SceneObject.HiddenPoint;
            var question = kit.Panel("new match question", canvas, 640, 360, 660, 250, Palette.PanelFill, outline: Palette.PanelEdge);
            kit.Text("new match question text", question, 640, 410, 600, 50, "Start a new match?", 32, Palette.DarkInk, bold: true);
            kit.Text(ObjectNames.NewMatchQuestionNote, question, 640, 366, 600, 40, NewMatchNote(saved?.NextRound ?? 1), 24, Palette.DarkInk);
            kit.Button("new match confirm", question, 520, 284, 220, 60, "New match", menu.StartNewMatch);
            kit.Button("new match keep", question, 760, 284, 220, 60, "Keep it", menu.KeepSavedMatch, colour: Palette.QuietButton);
            question.Position = SceneObject.HiddenPoint;
        }
    }
}
