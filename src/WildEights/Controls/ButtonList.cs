using WildEights.Platform.Scenes;

namespace WildEights.Controls;

/// <summary>One stop of the keyboard's ring on a screen of buttons, with the buttons Left and Right press there.</summary>
public sealed record ButtonRow(SceneObject Button, SceneObject? Left = null, SceneObject? Right = null);

/// <summary>
/// The keyboard's way through a screen of buttons: Up and Down (Tab) move a ring through the rows
/// whose button can be clicked now, Enter presses the ringed one, Left and Right press the row's
/// step buttons, Escape presses the first back button that can be clicked. Every key comes to a
/// click on a control, so the keys do what the mouse does.
/// </summary>
public sealed class ButtonList : Component
{
    /// <summary>The tag of the object that carries the list.</summary>
    public const string Tag = "ButtonList";

    /// <summary>The ring's stops, top to bottom.</summary>
    public List<ButtonRow> Rows { get; } = [];

    /// <summary>What Escape and Backspace press: the first one that can be clicked now.</summary>
    public List<SceneObject> Backs { get; } = [];

    /// <summary>The buttons the ring reaches now, top to bottom: the stops it counts when it says where it is.</summary>
    public List<SceneObject> Stops() => [.. Rows.Where(r => HitTesting.ReachablePoint(r.Button) is not null).Select(r => r.Button)];
}
