using WildEights.Cards;
using WildEights.Controls;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Settings;

namespace WildEights.Scenes;

/// <summary>The settings screen "Settings": a line per setting with its value between two arrows, and Back.</summary>
public static class SettingsScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Settings";

    private const float FirstRowY = 608f, RowStep = 50f, RowHeight = 42f, ValueX = 800f, ValueWidth = 330f;

    /// <summary>Builds the settings screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, PlayerProfile profile)
    {
        // Another window on the same folder may have changed them since.
        profile.Refresh();
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var screenObject = kit.Object("Settings", canvas, 0, 0, tag: ButtonList.Tag);
        var screen = screenObject.AddComponent(new SettingsScreen(profile));
        var keys = screenObject.AddComponent(new ButtonList());
        kit.Text("settings title", canvas, 640, 668, 900, 56, "Settings", 44, Palette.Gold, bold: true);
        kit.Panel("settings panel", canvas, 640, FirstRowY - ((SettingsScreen.Rows.Length - 1) * RowStep / 2f), 1060, (SettingsScreen.Rows.Length * RowStep) + 16, Palette.HandArea, blocksTaps: false, roundness: 0.06f);

        for (var row = 0; row < SettingsScreen.Rows.Length; row++)
        {
            var r = row;
            var y = FirstRowY - (row * RowStep);
            kit.Text("setting label " + row, canvas, 380, y, 420, RowHeight, SettingsScreen.Rows[row].Label, 24, Palette.Ink, align: TextAlign.Left);
            var left = kit.Button(ObjectNames.SettingLeft(row), canvas, ValueX - (ValueWidth / 2f) - 34, y, 52, RowHeight, "<", () => screen.Step(r, -1), colour: Palette.QuietButton);
            var value = kit.Button(ObjectNames.SettingButton(row), canvas, ValueX, y, ValueWidth, RowHeight, "", () => screen.Step(r, +1), colour: Palette.QuietButton);
            kit.Text(SettingsScreen.ValueName(row), value, ValueX, y, ValueWidth, RowHeight, "", 22, Palette.ButtonText, bold: true);
            var right = kit.Button(ObjectNames.SettingRight(row), canvas, ValueX + (ValueWidth / 2f) + 34, y, 52, RowHeight, ">", () => screen.Step(r, +1), colour: Palette.QuietButton);
            keys.Rows.Add(new ButtonRow(value, left, right));
        }

        // Beside the deck's line: how the four suits look, in two colours or in four.
        var deckY = FirstRowY - (3 * RowStep);
        var twoColours = kit.Object("two colour preview", canvas, 1090, deckY, 120, 40);
        var fourColours = kit.Object("four colour preview", canvas, 1090, deckY, 120, 40);
        string[] suits = ["h", "d", "s", "c"];
        for (var k = 0; k < suits.Length; k++)
        {
            kit.Picture("two colour suit " + suits[k], twoColours, 1052 + (26 * k), deckY, 24, 24, CardPictures.SuitIcon(suits[k]));
            kit.Picture("four colour suit " + suits[k], fourColours, 1052 + (26 * k), deckY, 24, 24, CardPictures.SuitIcon(suits[k], fourColour: true));
        }

        var back = kit.Button("back button", canvas, 640, 70, 260, 60, "Back", screen.Back);
        keys.Rows.Add(new ButtonRow(back));
        keys.Backs.Add(back);
        screen.Open();
    }
}
