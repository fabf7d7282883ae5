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

    private const float FirstRowY = 616f, RowStep = 46f, RowHeight = 40f, ValueX = 800f, ValueWidth = 330f;

    /// <summary>Builds the settings screen into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene, PlayerProfile profile)
    {
        // Another window on the same folder may have changed them since.
        profile.Refresh();
        var kit = new SceneKit(scene);
        var canvas = kit.Object("Canvas", null, 0, 0);
        var (screen, keys) = BuildLines(kit, canvas, "Settings", SettingsScreen.Rows, profile, FirstRowY, RowStep, MenuScene.Name);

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

        screen.Previews = (twoColours, fourColours);

        // Beside the house rules' line while Custom is chosen: its options, a stop of the ring of its own.
        var rulesRow = Array.IndexOf(SettingsScreen.Rows, SettingsScreen.HouseRulesRow);
        var options = kit.Button(ObjectNames.CustomRulesButton, canvas, 1096, FirstRowY - (rulesRow * RowStep), 124, RowHeight, "Options", screen.OpenCustomRules, colour: Palette.QuietButton);
        keys.Rows.Insert(rulesRow + 1, new ButtonRow(options));
        screen.CustomRulesButton = options;
        screen.Open();
    }

    /// <summary>
    /// Builds a screen of setting lines under <paramref name="title"/>, the first at
    /// <paramref name="firstRowY"/>, with Back (to <paramref name="backTo"/>) at the foot; the
    /// caller adds what else the screen has, then opens it.
    /// </summary>
    public static (SettingsScreen Screen, ButtonList Keys) BuildLines(SceneKit kit, SceneObject canvas, string title, IReadOnlyList<SettingRow> rows, PlayerProfile profile, float firstRowY, float rowStep, string backTo)
    {
        var screenObject = kit.Object("Settings", canvas, 0, 0, tag: ButtonList.Tag);
        var screen = screenObject.AddComponent(new SettingsScreen(profile, rows) { BackTo = backTo });
        var keys = screenObject.AddComponent(new ButtonList());
        kit.Text("settings title", canvas, 640, 676, 900, 52, title, 40, Palette.Gold, bold: true);
        kit.Panel("settings panel", canvas, 640, firstRowY - ((rows.Count - 1) * rowStep / 2f), 1060, (rows.Count * rowStep) + 12, Palette.HandArea, blocksTaps: false, roundness: 0.06f);

        for (var row = 0; row < rows.Count; row++)
        {
            var r = row;
            var y = firstRowY - (row * rowStep);
            kit.Text("setting label " + row, canvas, 380, y, 420, RowHeight, rows[row].Label, 24, Palette.Ink, align: TextAlign.Left);
            var left = kit.Button(ObjectNames.SettingLeft(row), canvas, ValueX - (ValueWidth / 2f) - 34, y, 52, RowHeight, "<", () => screen.Step(r, -1), colour: Palette.QuietButton);
            var value = kit.Button(ObjectNames.SettingButton(row), canvas, ValueX, y, ValueWidth, RowHeight, "", () => screen.Step(r, +1), colour: Palette.QuietButton);
            kit.Text(SettingsScreen.ValueName(row), value, ValueX, y, ValueWidth, RowHeight, "", 22, Palette.ButtonText, bold: true);
            var right = kit.Button(ObjectNames.SettingRight(row), canvas, ValueX + (ValueWidth / 2f) + 34, y, 52, RowHeight, ">", () => screen.Step(r, +1), colour: Palette.QuietButton);
            keys.Rows.Add(new ButtonRow(value, left, right));
        }

        var back = kit.Button("back button", canvas, 640, 70, 260, 60, "Back", screen.Back);
        keys.Rows.Add(new ButtonRow(back));
        keys.Backs.Add(back);
        return (screen, keys);
    }
}
