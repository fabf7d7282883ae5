using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;

namespace WildEights.Frontend;

/// <summary>The help screen: always opens at the top of the rules, leads back to the menu, opens the help page.</summary>
public sealed class HelpBehaviourScript(string helpAddress) : Component
{
    /// <summary>The help page address this screen opens.</summary>
    public string HelpAddress { get; } = helpAddress;

    /// <summary>The back button: the menu.</summary>
    public void triggerButton() => Scene.LoadScene("Menu");

    /// <summary>Opens the help page in the system's browser (an address of another kind is refused and logged).</summary>
    public void OpenURL()
    {
        if (!HelpPageAddress.IsAcceptable(HelpAddress, out var why))
        {
            Scene.Services.Log.Error("help page not opened: " + why);
            return;
        }

        Scene.Services.Browser.Open(HelpAddress);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        // Past the top end: the rules are shown from their beginning.
        Scene.FindWithTag(Tags.ScrollBG).Require<ScrollView>().VerticalNormalizedPosition = 2.0f;
    }
}
