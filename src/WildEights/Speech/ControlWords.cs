using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Table;

namespace WildEights.Speech;

/// <summary>What is said of the control the keyboard's ring has just moved to: its name, its value, and where it stands.</summary>
public static class ControlWords
{
    /// <summary>
    /// A button, the <paramref name="at"/>th (from 1) of the <paramref name="of"/> the ring can reach:
    /// a setting's value button says "Opponents' speed: Fast, setting 2 of 7", any other its caption.
    /// </summary>
    public static string Button(SceneObject button, int at, int of)
    {
        if (button.Scene.TryFindWithTag(Controls.ButtonList.Tag)?.GetComponent<SettingsScreen>() is { } screen && SettingRow(button, screen) is { } row)
        {
            return Setting(screen, row);
        }

        var caption = button.GetComponentInChildren<Label>()?.Text ?? button.Name;
        return caption + ", " + SpokenNames.Number(at) + " of " + SpokenNames.Number(of);
    }

    /// <summary>"Opponents' speed: Fast, setting 2 of 7" for line <paramref name="row"/> of <paramref name="screen"/> as the settings stand.</summary>
    public static string Setting(SettingsScreen screen, int row) =>
        screen.Lines[row].Label + ": " + screen.Lines[row].Shown(screen.Current) +
        ", setting " + SpokenNames.Number(row + 1) + " of " + SpokenNames.Number(screen.Lines.Count);

    /// <summary>A card of the human's row, the <paramref name="slot"/>th (from 0) of <paramref name="count"/>: "seven of clubs, playable, 3 of 6".</summary>
    public static string Card(GameManager table, SceneObject card, int slot, int count)
    {
        var model = card.Require<Cards.Card>();
        return SpokenNames.Card(model.cardValue) + (table.IsLegal(model) ? ", playable, " : ", not playable, ") +
            SpokenNames.Number(slot + 1) + " of " + SpokenNames.Number(count);
    }

    private static int? SettingRow(SceneObject button, SettingsScreen screen)
    {
        for (var row = 0; row < screen.Lines.Count; row++)
        {
            if (button.Name == ObjectNames.SettingButton(row))
            {
                return row;
            }
        }

        return null;
    }
}
