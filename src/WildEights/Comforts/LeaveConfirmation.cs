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

    /// <summary>The Menu button: asks, or leaves at once when the match is over.</summary>
    public void Ask()
    {
        if (table.GameOver)
        {
            table.triggerBack();
            return;
        }

        GameObject.Position = _home;
    }

    /// <summary>"Leave": the menu.</summary>
    public void Leave() => table.triggerBack();

    /// <summary>"Stay": back to the table as it was.</summary>
    public void Stay() => GameObject.Position = SceneObject.HiddenPoint;

    /// <inheritdoc/>
    protected override void Start()
    {
        _home = GameObject.Position;
        GameObject.Position = SceneObject.HiddenPoint;
    }
}
