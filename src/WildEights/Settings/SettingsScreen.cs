using WildEights.Opponents;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Settings;

/// <summary>One line of the settings screen: what it is called, how its value reads, and how a step changes it.</summary>
public sealed record SettingRow(string Label, Func<PlayerSettings, string> Shown, Func<PlayerSettings, int, PlayerSettings> Step);

/// <summary>
/// The settings screen: every setting on a line of its own, stepped on with its arrows or by
/// clicking its value; each change is kept at once and holds from the next table on (the marks
/// on playable cards and the adverts at once).
/// </summary>
public sealed class SettingsScreen(PlayerProfile profile) : Component
{
    /// <summary>The opponents' levels the table has; the row steps through these.</summary>
    public static readonly OpponentLevel[] OpponentLevels = [OpponentLevel.Classic, OpponentLevel.Sharp, OpponentLevel.Expert];

    /// <summary>The lines, top to bottom.</summary>
    public static readonly SettingRow[] Rows =
    [
        new("Sound", s => OnOff(s.SoundOn), (s, _) => s with { SoundOn = !s.SoundOn }),
        new("Opponents' speed", s => SpeedName(s.Speed), (s, d) => s with { Speed = Cycle(s.Speed, d) }),
        new("Marks on playable cards", s => OnOff(s.PlayableMarks), (s, _) => s with { PlayableMarks = !s.PlayableMarks }),
        new("Four-colour deck", s => OnOff(s.FourColourDeck), (s, _) => s with { FourColourDeck = !s.FourColourDeck }),
        new("Order of your hand", s => s.HandOrder == HandOrder.BySuit ? "By suit, then rank" : "The table's own", (s, d) => s with { HandOrder = Cycle(s.HandOrder, d) }),
        new("Adverts", s => OnOff(s.Adverts), (s, _) => s with { Adverts = !s.Adverts }),
        new("Opponents", s => LevelName(s.Opponents), (s, d) => s with { Opponents = OpponentLevels[Wrap(Array.IndexOf(OpponentLevels, s.Opponents) + d, OpponentLevels.Length)] }),
        new("Speech", s => OnOff(s.Speech == true), (s, _) => s with { Speech = s.Speech != true }),
        new("Speech rate", s => RateName(s.SpeechRate), (s, d) => s with { SpeechRate = Cycle(s.SpeechRate, d) }),
        new("Text size", s => SizeName(s.TextSize), (s, d) => s with { TextSize = Cycle(s.TextSize, d) }),
    ];

    /// <summary>The player's settings as they stand.</summary>
    public PlayerSettings Current => profile.Settings;

    /// <summary>Steps line <paramref name="row"/> by <paramref name="direction"/> (+1 the next value, -1 the one before) and keeps it.</summary>
    public void Step(int row, int direction)
    {
        profile.Change(Rows[row].Step(profile.Settings, direction));
        Show();
        Speech.SpeechSwitch.For(Scene.Engine).Say(Speech.ControlWords.Setting(profile.Settings, row));
    }

    /// <summary>Back to the menu.</summary>
    public void Back() => Scene.LoadScene(MenuScene.Name);

    private System.Numerics.Vector2 _previewPlace;

    /// <summary>Fills in the values once the screen is built, so its first frame already shows them.</summary>
    public void Open()
    {
        _previewPlace = Scene.FindByName(ObjectNames.TwoColourPreview).Position;
        Show();
    }

    /// <summary>The name of the label object that shows line <paramref name="row"/>'s value.</summary>
    public static string ValueName(int row) => "setting value " + row;

    private void Show()
    {
        for (var row = 0; row < Rows.Length; row++)
        {
            Scene.FindByName(ValueName(row)).Require<Label>().Text = Rows[row].Shown(profile.Settings);
        }

        var four = profile.Settings.FourColourDeck;
        Scene.FindByName(ObjectNames.FourColourPreview).Position = four ? _previewPlace : SceneObject.HiddenPoint;
        Scene.FindByName(ObjectNames.TwoColourPreview).Position = four ? SceneObject.HiddenPoint : _previewPlace;
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static string LevelName(OpponentLevel level) => level switch
    {
        OpponentLevel.Sharp => "Sharp",
        OpponentLevel.Expert => "Expert",
        _ => "Classic",
    };

    private static string SpeedName(TableSpeed speed) => speed switch
    {
        TableSpeed.Fast => "Fast",
        TableSpeed.VeryFast => "Very fast",
        _ => "Normal",
    };

    private static string RateName(SpeechRate rate) => rate switch
    {
        SpeechRate.Slow => "Slow",
        SpeechRate.Fast => "Fast",
        SpeechRate.VeryFast => "Very fast",
        _ => "Normal",
    };

    private static string SizeName(TextSize size) => size switch
    {
        TextSize.Large => "Large",
        TextSize.Larger => "Larger",
        _ => "Normal",
    };

    private static T Cycle<T>(T value, int direction)
        where T : struct, Enum
    {
        var all = Enum.GetValues<T>();
        return all[Wrap(Array.IndexOf(all, value) + direction, all.Length)];
    }

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
