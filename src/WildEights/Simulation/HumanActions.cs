using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// What the human can usefully tap right now: the panels' buttons, legal cards of the hand, the
/// pile top while drawing is allowed, the empty pile's place, the pass button, the suit buttons.
/// </summary>
public static class HumanActions
{
    private static readonly string[] PanelTags = ["adPanel", "loPanel", "msgPanel"];

    /// <summary>The tap targets open to the human, in a fixed order (hand order for cards).</summary>
    public static List<SceneObject> Available(GameManager table)
    {
        var actions = new List<SceneObject>();
        Available(table, actions);
        return actions;
    }

    /// <summary>Fills <paramref name="actions"/> with the tap targets open to the human (a runner asks every frame, so it brings its own list).</summary>
    public static void Available(GameManager table, List<SceneObject> actions)
    {
        var scene = table.Scene;
        actions.Clear();
        var panelButton = FirstShownPanelButton(scene);
        if (panelButton is not null)
        {
            actions.Add(panelButton);
            return;
        }

        if (table.turn != 1 || !table.dealDone || table.LevelOver || table.GameOver)
        {
            return;
        }

        foreach (var c in table.myCardsList)
        {
            if (c != GameManager.Empty && table.CardAt(c).state != 0 && table.IsLegal(table.CardAt(c)))
            {
                actions.Add(table.cards[c]);
            }
        }

        var suitPanel = scene.FindWithTag("suitPanel");
        if (!suitPanel.IsAtHiddenPoint)
        {
            foreach (var child in suitPanel.Children)
            {
                if (child.GetComponent<Button>() is not null)
                {
                    actions.Add(child);
                }
            }
        }

        if (table.closedDeckCtr >= 0 && table.passPossible && table.passCtr <= 2 && !table.DrawInFlight)
        {
            actions.Add(table.cards[table.closedDeckList[table.closedDeckCtr]]);
        }

        var pass = scene.FindWithTag("passBtn");
        var passUsable = pass.Require<Button>().Interactable;
        if (table.closedDeckCtr < 0 && table.passPossible && !passUsable)
        {
            actions.Add(scene.FindWithTag("stack0"));
        }

        if (passUsable && !table.changeSuit)
        {
            actions.Add(pass);
        }
    }

    /// <summary>The first action of the opponents' kind: the first legal card in hand order, else draw, else pass; the opponents' suit rule after an eight.</summary>
    public static SceneObject? FirstLikeOpponents(GameManager table, List<SceneObject> actions)
    {
        if (actions.Count == 0)
        {
            return null;
        }

        var suitPanel = table.Scene.FindWithTag("suitPanel");
        if (!suitPanel.IsAtHiddenPoint && table.turn == 1 && !table.LevelOver)
        {
            int h = 0, d = 0, sp = 0, c = 0;
            foreach (var i in table.myCardsList)
            {
                if (i == GameManager.Empty)
                {
                    continue;
                }

                switch (table.CardAt(i).suit)
                {
                    case "h": h++; break;
                    case "d": d++; break;
                    case "s": sp++; break;
                    case "c": c++; break;
                }
            }

            var suit = GameManager.ChooseSuit(h, d, sp, c);
            if (suit.Length == 0)
            {
                suit = "h";
            }

            var name = "suit button " + suit;
            foreach (var button in suitPanel.Children)
            {
                if (button.Name == name)
                {
                    return button;
                }
            }

            return actions[0];
        }

        return actions[0];
    }

    private static SceneObject? FirstShownPanelButton(Scene scene)
    {
        foreach (var tag in PanelTags)
        {
            var panel = scene.FindWithTag(tag);
            if (panel.IsAtHiddenPoint)
            {
                continue;
            }

            // The offer's last button declines it; the other panels have one button.
            SceneObject? last = null;
            foreach (var child in panel.Children)
            {
                if (child.GetComponent<Button>() is not null)
                {
                    last = child;
                }
            }

            if (last is not null)
            {
                return last;
            }
        }

        return null;
    }
}
