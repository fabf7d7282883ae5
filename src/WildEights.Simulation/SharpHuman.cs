using WildEights.Platform.Scenes;
using WildEights.Rules;
using WildEights.Rules.Opponents;
using WildEights.Rules.Search;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// Plays the human's seat with the sharp opponents' decisions (or, given an Expert, the Expert's),
/// by tapping: the card they would play, then, after an eight, the button of the suit they would
/// name. Draws and passes are the same for every player, so those taps are the first open action.
/// </summary>
public sealed class SharpHuman(ExpertPlayer? expert = null)
{
    private readonly MatchState _position = new() { KeepsHumanOrder = false };

    // The suit chosen with the eight; the eight has left the hand when its suit is asked for.
    private string _suit = "";

    /// <summary>The tap target among <paramref name="actions"/>; null when there is none.</summary>
    public SceneObject? Choose(GameManager table, List<SceneObject> actions)
    {
        if (actions.Count == 0)
        {
            return null;
        }

        var suitPanel = table.Scene.FindWithTag(Tags.suitPanel);
        if (!suitPanel.IsAtHiddenPoint && table.turn == 1 && !table.LevelOver)
        {
            var name = ObjectNames.SuitButton(_suit.Length > 0 ? _suit : "h");
            return suitPanel.Children.FirstOrDefault(b => b.Name == name) ?? actions[0];
        }

        if (table.turn != 1 || !table.dealDone || table.LevelOver || table.GameOver)
        {
            return actions[0];
        }

        var move = expert is null ? SharpPlayer.Decide(table.Core.ViewOf(1)) : ExpertMove(table, expert);
        if (move.Value == 0)
        {
            return actions[0];
        }

        _suit = CardValues.SuitLetter(move.Suit);
        foreach (var target in actions)
        {
            if (target.GetComponent<Cards.Card>() is { } card && card.cardValue == move.Value)
            {
                return target;
            }
        }

        // Not among them: a panel over the table (the video offer) comes first.
        return actions[0];
    }

    private Decision ExpertMove(GameManager table, ExpertPlayer player)
    {
        table.LoadPosition(_position);
        return player.Decide(_position.ViewOf(1));
    }
}
