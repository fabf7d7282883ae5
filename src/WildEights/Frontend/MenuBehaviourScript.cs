using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Frontend;

/// <summary>The menu's buttons: 0 opens the table, 1 the help screen.</summary>
public sealed class MenuBehaviourScript : Component
{
    /// <summary>Opens the screen of menu button <paramref name="i"/>; other numbers do nothing.</summary>
    public void triggerButton(int i)
    {
        if (i == 1)
        {
            Scene.LoadScene("Help");
        }
        else if (i == 0)
        {
            // Read again: another window may have kept a match since the menu was built.
            Keeper?.Refresh();
            if (Keeper?.Saved is { } saved)
            {
                // A new match drops the one left between rounds: ask first.
                Scene.FindByName(ObjectNames.NewMatchQuestionNote).Require<Platform.Widgets.Label>().Text = MenuScene.NewMatchNote(saved.NextRound);
                var centre = new System.Numerics.Vector2(Scene.Width / 2, Scene.Height / 2);
                Scene.FindByName(ObjectNames.NewMatchBackdrop).Position = centre;
                Scene.FindByName(ObjectNames.NewMatchQuestion).Position = centre;
                Speech.SpeechSwitch.For(Scene.Engine).Say("Start a new match? " + MenuScene.NewMatchNote(saved.NextRound) + " Enter starts it, Escape keeps the old one");
                return;
            }

            Scene.LoadScene("Game");
        }
    }

    /// <summary>The match left between rounds, which the menu offers to go on with; none in a menu built without one.</summary>
    public Resume.MatchKeeper? Keeper { get; set; }

    /// <summary>Goes on with the match left between rounds.</summary>
    public void ResumeMatch()
    {
        if (Keeper?.TryTakeUp() is true)
        {
            Scene.LoadScene("Game");
        }
        else if (Keeper is not null)
        {
            // Gone on with in another window meanwhile: the menu without it.
            Scene.LoadScene("Menu");
        }
    }

    /// <summary>"New match" on the question: the match left is dropped (it stays counted as lost).</summary>
    public void StartNewMatch()
    {
        Keeper?.Drop();
        Scene.LoadScene("Game");
    }

    /// <summary>"Keep it" on the question: back to the menu as it was.</summary>
    public void KeepSavedMatch()
    {
        Scene.FindByName(ObjectNames.NewMatchBackdrop).Position = Platform.Scenes.SceneObject.HiddenPoint;
        Scene.FindByName(ObjectNames.NewMatchQuestion).Position = Platform.Scenes.SceneObject.HiddenPoint;
    }

    /// <summary>Opens the settings screen.</summary>
    public void OpenSettings() => Scene.LoadScene("Settings");

    /// <summary>Opens the statistics screen.</summary>
    public void OpenStatistics() => Scene.LoadScene("Statistics");

    /// <summary>Ends the program.</summary>
    public void Quit() => Scene.Engine.RequestQuit();
}
