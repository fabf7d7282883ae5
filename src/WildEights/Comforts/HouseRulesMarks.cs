using System.Globalization;
using WildEights.Cards;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Popups;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// What the house rules' cards do, shown at the table: the way play goes round, between the piles
/// while aces may turn it; the cards a stack of twos owes, on the open pile's corner; and a popup
/// over the seat a queen skips or a stack is taken at. It only watches the table and its rules.
/// </summary>
public sealed class HouseRulesMarks(GameManager table, SceneObject direction, SceneObject stack, Label stackText) : Component, ILateFrameUpdate
{
    private System.Numerics.Vector2 _directionPlace, _stackPlace;
    private int _shownDirection = int.MinValue, _shownStack = -1;

    /// <inheritdoc/>
    protected override void Start()
    {
        (_directionPlace, _stackPlace) = (direction.Position, stack.Position);
        (direction.Position, stack.Position) = (SceneObject.HiddenPoint, SceneObject.HiddenPoint);
        table.Happened += Popup;
    }

    /// <inheritdoc/>
    protected override void RestoreBuiltState() => (_shownDirection, _shownStack) = (int.MinValue, -1);

    void IFrameUpdate.Update()
    {
        var rules = table.Core.HouseRules;
        var way = rules.AcesReverse && table.dealDone ? table.Core.Direction : 0;
        if (way != _shownDirection)
        {
            _shownDirection = way;
            direction.Position = way == 0 ? SceneObject.HiddenPoint : _directionPlace;
            if (way != 0)
            {
                direction.Require<Image>().Picture = CardPictures.PlayDirection(clockwise: way > 0);
            }
        }

        var owed = table.Core.PendingTake;
        if (owed != _shownStack)
        {
            _shownStack = owed;
            stack.Position = owed > 0 ? _stackPlace : SceneObject.HiddenPoint;
            stackText.Text = owed > 0 ? "+" + owed.ToString(CultureInfo.InvariantCulture) : "";
        }
    }

    private void Popup(TableEvent e)
    {
        var text = e.Kind switch
        {
            TableEventKind.Skip => "Skip",
            TableEventKind.Take => "+" + e.Count.ToString(CultureInfo.InvariantCulture),
            TableEventKind.Reverse => "Reverse",
            _ => null,
        };
        if (text is not null && e.Player is >= 1 and <= 4)
        {
            FloatingTextController.CreateFloatingText(text, table.PopupPlaceOf(e.Player));
        }
    }
}
