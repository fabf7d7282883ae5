using WildEights.Comforts;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Speech;

/// <summary>
/// What a panel up at the table waits for, in words: the panel and the key that answers it. Said
/// as the panel comes up, and again by the status key, so a player who only hears the game always
/// learns what to press.
/// </summary>
public static class PanelKeys
{
    /// <summary>The panels that wait for the player, in the order they may stand over each other (the topmost first).</summary>
    public static readonly string[] Panels = [Tags.leavePanel, Tags.adPanel, Tags.loPanel, Tags.msgPanel];

    /// <summary>What the panel tagged <paramref name="panel"/> waits for: "Press Enter to begin".</summary>
    public static string Of(string panel, GameManager table) => panel switch
    {
        Tags.msgPanel => "Press Enter to begin",
        Tags.adPanel => "Press Enter for No thanks",
        Tags.loPanel => table.GameOver ? "Press Enter for the menu, or P to play again" : "Press Enter to continue",
        _ => "Enter leaves, Escape stays",
    };

    /// <summary>What the topmost panel up on <paramref name="scene"/> waits for, named: "Round 1 of 5: press Enter to begin"; empty when none is up.</summary>
    public static string WaitingOn(Scene scene, GameManager table)
    {
        foreach (var panel in Panels)
        {
            if (scene.TryFindWithTag(panel) is { IsAtHiddenPoint: false })
            {
                var keys = Of(panel, table);
                var name = panel switch
                {
                    Tags.msgPanel => HouseRulePhrases.RoundOf(table.round, table.Core.HouseRules),
                    Tags.adPanel => "A video offer",
                    Tags.loPanel => "Score table",
                    _ => LeaveConfirmation.Question,
                };
                return panel == Tags.leavePanel ? name + " " + keys : name + ": " + char.ToLowerInvariant(keys[0]) + keys[1..];
            }
        }

        return "";
    }
}
