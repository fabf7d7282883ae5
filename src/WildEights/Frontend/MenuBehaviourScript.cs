using WildEights.Platform.Scenes;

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
            Scene.LoadScene("Game");
        }
    }

    /// <summary>Opens the settings screen.</summary>
    public void OpenSettings() => Scene.LoadScene("Settings");

    /// <summary>Opens the statistics screen.</summary>
    public void OpenStatistics() => Scene.LoadScene("Statistics");

    /// <summary>Ends the program.</summary>
    public void Quit() => Scene.Engine.RequestQuit();
}
