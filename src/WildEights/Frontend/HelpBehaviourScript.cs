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
    public void triggerButton() => Scene.LoadScene(MenuScene.Name);

    /// <summary>Opens the help page in the system's browser (an address of another kind is refused, and logged once a run).</summary>
    public void OpenURL()
    {
        if (!HelpPageAddress.IsAcceptable(HelpAddress, out var why))
        {
            Scene.Services.ErrorsOnce.Error("help page not opened: " + why);
            SayWhereThePageIs();
            return;
        }

        if (!Scene.Services.Browser.Open(HelpAddress))
        {
            SayWhereThePageIs();
        }
    }

    /// <summary>The note shown when the page cannot be opened here.</summary>
    public const string CannotOpen = "The help page could not be opened here. It is at:";

    // Nothing on this system opens pages: the player can still copy the address.
    private void SayWhereThePageIs()
    {
        var note = Scene.FindWithTag(Tags.helpNote);
        note.Children[0].Require<Label>().Text = CannotOpen + "\n" + HelpAddress;
        note.Position = _notePlace;
    }

    private System.Numerics.Vector2 _notePlace;

    /// <inheritdoc/>
    protected override void Start()
    {
        var note = Scene.FindWithTag(Tags.helpNote);
        _notePlace = note.Position;
        note.Position = SceneObject.HiddenPoint;

        // Past the top end: the rules are shown from their beginning.
        Scene.FindWithTag(Tags.ScrollBG).Require<ScrollView>().VerticalNormalizedPosition = 2.0f;
    }
}
