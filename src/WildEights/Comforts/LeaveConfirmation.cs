using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// The table's way back to the menu asks first, because a match left is lost: only "Leave" goes
/// on to the table's <see cref="GameManager.triggerBack"/>. A finished match is left at once.
/// </summary>
public sealed class LeaveConfirmation(GameManager table) : Component
{
    /// <summary>The question asked.</summary>
    public const string Question = "Leave this match? It will be lost.";

    private Vector2 _home;

    // Game time stands still while the question is open, so that "Stay" finds the table as the
    // player left it. A hold that was there already (an advert's) is its owner's to release.
    private bool _holding;

    /// <summary>The Menu button: asks, or leaves at once when the match is over.</summary>
    public void Ask()
    {
        if (table.GameOver)
        {
            table.triggerBack();
            return;
        }

        GameObject.Position = _home;
        if (!Scene.Clock.Held)
        {
            Scene.Clock.Held = _holding = true;
        }
    }

    /// <summary>"Leave": the menu.</summary>
    public void Leave()
    {
        Release();
        table.triggerBack();
    }

    /// <summary>"Stay": back to the table as it was.</summary>
    public void Stay()
    {
        GameObject.Position = SceneObject.HiddenPoint;
        Release();
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        _home = GameObject.Position;
        GameObject.Position = SceneObject.HiddenPoint;
        Release();
    }

    private void Release()
    {
        if (_holding)
        {
            Scene.Clock.Held = _holding = false;
        }
    }
}
