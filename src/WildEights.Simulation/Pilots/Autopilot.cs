using System.Numerics;
using WildEights.Platform;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation.Pilots;

/// <summary>
/// A measuring hook: plays one match in the window by itself, tapping what the human could tap,
/// as the opponents would choose, then quits. Game time runs <see cref="TimeFactor"/> times faster.
/// </summary>
public sealed class Autopilot
{
    /// <summary>How much faster than the wall clock game time runs.</summary>
    public const float TimeFactor = 4f;

    // Game seconds of stillness before each tap, so every state is drawn before it is left.
    private const double PauseSeconds = 0.3;

    private double _readyAt;
    private bool _played;

    /// <summary>Where to tap next, or null for nothing this frame.</summary>
    public Vector2? Next(Engine engine, bool busy)
    {
        var now = engine.Clock.Now;
        var scene = engine.Current;
        if (scene is not null && busy && ConfettiOnly(scene))
        {
            // The confetti over a won match falls until the player leaves: it is no reason to wait.
            busy = false;
        }

        if (scene is null || busy)
        {
            _readyAt = now + PauseSeconds;
            return null;
        }

        if (now < _readyAt)
        {
            return null;
        }

        _readyAt = now + PauseSeconds;
        if (scene.Name == MenuScene.Name)
        {
            if (_played)
            {
                engine.RequestQuit();
                return null;
            }

            _played = true;
            return scene.FindByName(ObjectNames.PlayButton).Position;
        }

        if (GameManager.TryOf(scene) is not { } table)
        {
            return null;
        }

        var target = HumanActions.FirstLikeOpponents(table, HumanActions.Available(table));
        return target is null ? null : HitTesting.ReachablePoint(target);
    }

    private static bool ConfettiOnly(Scene scene) =>
        GameManager.TryOf(scene) is { GameOver: true } && scene.Sequences.Count == 0 && scene.PendingDestructions == 0;
}
