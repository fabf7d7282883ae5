using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Simulation;

/// <summary>
/// What the human can usefully tap right now: the panels' buttons, legal cards of the hand, the
/// pile top while drawing is allowed, the empty pile's place, the pass button, the suit buttons.
/// A runner that asks after every frame keeps one of these for its table.
/// </summary>
public sealed class HumanActions(GameManager table)
{
    // The table's controls never change while its scene lives: they are found once, not by
    // walking the scene at every frame.
    private readonly TablePlaces _places = new(table.Scene);

    /// <summary>The tap targets open to the human on <paramref name="table"/>, in a fixed order (hand order for cards), asked once.</summary>
    public static List<SceneObject> Available(GameManager table)
    {
        var actions = new List<SceneObject>();
        new HumanActions(table).Available(actions);
        return actions;
    }

    /// <summary>Fills <paramref name="actions"/> with the tap targets open to the human (a runner asks every frame, so it brings its own list).</summary>
    public void Available(List<SceneObject> actions)
    {
        var places = _places;
        actions.Clear();
        var panelButton = FirstShownPanelButton(places);
        if (panelButton is not null)
        {
            actions.Add(panelButton);
            return;
        }

        if (table.turn != 1 || !table.dealDone || table.LevelOver || table.GameOver)
        {
            return;
        }

        foreach (var c in GameManager.SlotsOf(table.myCardsList))
        {
            if (c != GameManager.Empty && table.CanPlayNow(c))
            {
                actions.Add(table.cards[c]);
            }
        }

        if (!places.SuitPanel.IsAtHiddenPoint)
        {
            actions.AddRange(places.SuitButtons);
        }

        if (table.HumanMayDraw)
        {
            actions.Add(table.cards[table.TopCard]);
        }

        var passUsable = places.PassButton.Interactable;
        if (table.closedDeckCtr < 0 && table.passPossible && !passUsable)
        {
            actions.Add(places.EmptyPile);
        }

        if (passUsable && !table.changeSuit)
        {
            actions.Add(places.Pass);
        }
    }

    /// <summary>The first action of the opponents' kind: the first legal card in hand order, else draw, else pass; the opponents' suit rule after an eight.</summary>
    public static SceneObject? FirstLikeOpponents(GameManager table, List<SceneObject> actions)
    {
        if (actions.Count == 0)
        {
            return null;
        }

        var suitPanel = table.Scene.FindWithTag(Tags.suitPanel);
        if (!suitPanel.IsAtHiddenPoint && table.turn == 1 && !table.LevelOver)
        {
            var suit = table.SuitToName(table.myCardsList);
            if (suit.Length == 0)
            {
                suit = "h";
            }

            var name = ObjectNames.SuitButton(suit);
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

    private static SceneObject? FirstShownPanelButton(TablePlaces places)
    {
        foreach (var (panel, button) in places.Panels)
        {
            if (!panel.IsAtHiddenPoint && button is not null)
            {
                return button;
            }
        }

        return null;
    }

    private static SceneObject[] ButtonsOf(SceneObject panel) =>
        panel.Children.Where(c => c.GetComponent<Button>() is not null).ToArray();

    private sealed class TablePlaces(Scene scene)
    {
        // The offer is declined; the match-over table also offers Play again, and the human goes on.
        public (SceneObject Panel, SceneObject? Button)[] Panels { get; } =
            [.. GoOnButtons.ByPanel.Select(p => (scene.FindWithTag(p.PanelTag), (SceneObject?)scene.FindByName(p.ButtonName)))];

        public SceneObject SuitPanel { get; } = scene.FindWithTag(Tags.suitPanel);

        public SceneObject[] SuitButtons { get; } = ButtonsOf(scene.FindWithTag(Tags.suitPanel));

        public SceneObject Pass { get; } = scene.FindWithTag(Tags.passBtn);

        public Button PassButton { get; } = scene.FindWithTag(Tags.passBtn).Require<Button>();

        public SceneObject EmptyPile { get; } = scene.FindWithTag(Tags.stack0);
    }
}
