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
    /// A button, the <paramref name="at"/>th (from 1) of the <paramref name="of"/> the ring can reach
    /// (Back and every other stop counted alike): a setting's value button says "Opponents' speed:
    /// Fast, 2 of 12", any other its caption, "Back, 12 of 12".
    /// </summary>
    public static string Button(SceneObject button, int at, int of)
    {
        var name = button.Scene.TryFindWithTag(Controls.ButtonList.Tag)?.GetComponent<SettingsScreen>() is { } screen && SettingRow(button, screen) is { } row
            ? SettingValue(screen, row)
            : button.GetComponentInChildren<Label>()?.Text ?? button.Name;
        return name + ", " + Place(at, of);
    }

    /// <summary>"Opponents' speed: Fast, 2 of 12" for line <paramref name="row"/> of <paramref name="screen"/> as the settings stand, at its stop of the ring.</summary>
    public static string Setting(SettingsScreen screen, int row)
    {
        var stops = screen.Scene.TryFindWithTag(Controls.ButtonList.Tag)?.GetComponent<Controls.ButtonList>()?.Stops() ?? [];
        var at = stops.FindIndex(b => b.Name == ObjectNames.SettingButton(row));
        return at < 0 ? SettingValue(screen, row) : SettingValue(screen, row) + ", " + Place(at + 1, stops.Count);
    }

    private static string SettingValue(SettingsScreen screen, int row) => screen.Lines[row].Label + ": " + screen.Lines[row].Shown(screen.Current);

    /// <summary>Where a stop stands in its ring, the <paramref name="at"/>th (from 1) of <paramref name="of"/>: "2 of 12".</summary>
    public static string Place(int at, int of) => SpokenNames.Number(at) + " of " + SpokenNames.Number(of);

    /// <summary>A card of the human's row, the <paramref name="slot"/>th (from 0) of <paramref name="count"/>: "seven of clubs, playable, 3 of 6".</summary>
    public static string Card(GameManager table, SceneObject card, int slot, int count)
    {
        var model = card.Require<Cards.Card>();
        return SpokenNames.Card(model.cardValue) + (table.IsLegal(model) ? ", playable, " : ", not playable, ") + Place(slot + 1, count);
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
