using System.Globalization;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Settings;

namespace WildEights.Statistics;

/// <summary>The statistics screen: the player's record, and a reset that asks first.</summary>
public sealed class StatisticsScreen(PlayerProfile profile) : Component
{
    /// <summary>The lines, top to bottom: what each says and how its figure reads.</summary>
    public static readonly (string Label, Func<PlayerStatistics, string> Figure)[] Lines =
    [
        ("Matches played", s => Count(s.Played)),
        ("Won", s => Count(s.Won)),
        ("Lost (matches left count as lost)", s => Count(s.Lost)),
        ("With no winner", s => Count(s.NoWinner)),
        ("Win rate", s => s.Played == 0 ? "–" : (s.WinRate * 100).ToString("F0", CultureInfo.InvariantCulture) + "%"),
        ("Best match total (lowest)", s => s.BestTotal is { } best ? Count(best) : "–"),
        ("Rounds won", s => Count(s.RoundsWon)),
        ("Eights played", s => Count(s.EightsPlayed)),
        ("Hints used", s => Count(s.HintsUsed)),
        ("Current winning streak", s => Count(s.CurrentStreak)),
        ("Best winning streak", s => Count(s.BestStreak)),
    ];

    /// <summary>The name of the label that shows line <paramref name="line"/>'s figure.</summary>
    public static string FigureName(int line) => "statistic " + line;

    /// <summary>Asks whether to reset.</summary>
    public void AskReset()
    {
        var centre = new System.Numerics.Vector2(Scene.Width / 2, Scene.Height / 2);
        Scene.FindByName(ObjectNames.ResetBackdrop).Position = centre;
        Scene.FindByName(ObjectNames.ResetQuestion).Position = centre;
        Speech.SpeechSwitch.For(Scene.Engine).Say("Reset all statistics? This cannot be undone. Down moves between Keep and Reset, Enter presses, Escape keeps them");
    }

    /// <summary>Resets the statistics, after asking.</summary>
    public void ConfirmReset()
    {
        profile.ResetStatistics();
        KeepThem();
    }

    /// <summary>Closes the question (and fills in the figures) and keeps the statistics.</summary>
    public void KeepThem()
    {
        Scene.FindByName(ObjectNames.ResetBackdrop).Position = SceneObject.HiddenPoint;
        Scene.FindByName(ObjectNames.ResetQuestion).Position = SceneObject.HiddenPoint;
        Show();
    }

    /// <summary>Back to the menu.</summary>
    public void Back() => Scene.LoadScene(MenuScene.Name);


    private void Show()
    {
        for (var line = 0; line < Lines.Length; line++)
        {
            Scene.FindByName(FigureName(line)).Require<Label>().Text = Lines[line].Figure(profile.Statistics);
        }
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
