using WildEights.Controls;
using WildEights.Desktop.Input;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>The keyboard alone in the real window: real key presses (xdotool) against the same keys on the headless twin.</summary>
public sealed class KeyboardWindowTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "keyboard");

    [XvfbFact]
    public void KeysAlone_OpenTheTableChooseAndPlayACard_AndLeaveOnlyWhenTheQuestionIsAnswered()
    {
        using var run = new TwinRun(Folder, seed: 1, 1280, 720);
        var keyboard = new KeyboardControl();

        Press(run, keyboard, Key.Enter, "Return");
        run.Window.Program.WaitForErrorLine("log: scene Game", TimeSpan.FromSeconds(10));
        run.Twin.Settle();
        run.KeepUp();
        run.WaitForPicture("start-message", run.PanelOverTheTable);

        // Adverts are off: no video offer follows the start message.
        Press(run, keyboard, Key.Enter, "Return");
        Assert.True(run.Twin.Scene.FindWithTag(Tags.adPanel).IsAtHiddenPoint && run.Twin.Table.turn == 1, "the human should be to play");

        // Walk along the hand to its first playable card; the ring shows which one it is.
        var row = run.HandCards().OrderBy(c => c.Position.X).ToList();
        var playable = row.FindIndex(c => run.Twin.Table.IsLegal(c.Require<Cards.Card>()));
        Assert.True(playable >= 0, "this seed's first hand holds a card to play");
        for (var step = 0; step <= playable; step++)
        {
            Press(run, keyboard, Key.Right, "Right");
        }

        var chosen = row[playable];
        Assert.Same(chosen, keyboard.Highlighted(run.Twin.Scene));
        var ringed = run.Window.Screenshot("chosen");
        Assert.True(RingShare(run, ringed, chosen) > 0.5, $"{chosen} should carry the ring");
        Assert.True(RingShare(run, ringed, row[(playable + 1) % row.Count]) < 0.1, "only the chosen card carries the ring");

        // Left past the first card comes round to the last, in the window as at the twin, and Right back.
        for (var step = 0; step <= playable; step++)
        {
            Press(run, keyboard, Key.Left, "Left");
        }

        Assert.Same(row[^1], keyboard.Highlighted(run.Twin.Scene));
        var wrapped = run.Window.Screenshot("wrapped");
        Assert.True(RingShare(run, wrapped, row[^1]) > 0.5, "the ring should have come round to the last card");
        for (var step = 0; step <= playable; step++)
        {
            Press(run, keyboard, Key.Right, "Right");
        }

        Assert.Same(chosen, keyboard.Highlighted(run.Twin.Scene));

        // Alt+Enter toggles full screen (and back), however quickly Enter and Alt are let go: it
        // never plays the ringed card.
        run.Window.Keys("alt+Return");
        run.Window.AltChord("Return");
        Thread.Sleep(1000);
        Assert.DoesNotContain(run.Window.RecordLines(), l => l.StartsWith("{\"event\":\"play\",\"round\":1,\"player\":1", StringComparison.Ordinal));
        run.KeepUp();

        Press(run, keyboard, Key.Enter, "Return");
        if (!run.Twin.Scene.FindWithTag(Tags.suitPanel).IsAtHiddenPoint)
        {
            Press(run, keyboard, Key.H, "h");
        }

        Assert.Contains(run.Window.RecordLines(), l => l.StartsWith("{\"event\":\"play\",\"round\":1,\"player\":1", StringComparison.Ordinal));

        // Escape asks before the match is thrown away: Escape again stays, Escape and Enter leave.
        Press(run, keyboard, Key.Escape, "Escape");
        var (left, top, width, height) = run.Around(run.Twin.Named(ObjectNames.LeaveQuestion), 0.8f);
        double Question(PngImage image) => Share(image, left, top, width, height, IsPanelCream);
        var asked = run.WaitForPicture("leave-question", image => Question(image) > 0.5);
        Assert.True(run.ShareIn(asked, run.Twin.Named(ObjectNames.LeaveButton), 0.6f, IsButtonRed) > 0.6, "the question should offer Leave");
        Press(run, keyboard, Key.Escape, "Escape");
        Assert.True(run.Twin.Scene.FindWithTag(Tags.leavePanel).IsAtHiddenPoint);
        run.WaitForPicture("stayed", image => Question(image) < 0.3);
        Assert.Equal("log: scene Game", run.Window.Program.Errors.Split('\n').Last(l => l.StartsWith("log: scene ", StringComparison.Ordinal)).TrimEnd('\r'));

        run.Window.Keys("Escape", "Return");
        run.Window.Program.WaitForErrorLine("log: scene Menu", TimeSpan.FromSeconds(10));
    }

    private static void Press(TwinRun run, KeyboardControl keyboard, Key key, string xdotoolName)
    {
        run.Window.Keys(xdotoolName);
        run.Twin.Press(keyboard, key);
        run.KeepUp();
    }

    // The ring runs just outside the card's left edge, over its middle half.
    private static double RingShare(TwinRun run, PngImage image, SceneObject card)
    {
        var (left, top, _, height) = run.Around(card, 1f);
        return Share(image, left - 8, top + (height / 4), 6, height / 2, IsRingGold);
    }
}
