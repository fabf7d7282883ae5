using WildEights.Cards;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Speech;
using WildEights.Table;

namespace WildEights.Controls;

/// <summary>
/// Decides what a key does on the current screen. Every key that acts on a control comes to a tap
/// on that control, delivered through hit-testing like a click, so a covered or unusable control
/// does exactly what clicking it would do. It also keeps the keyboard's highlight: the chosen card
/// of the human's hand (by row position, kept through re-layout) and the chosen menu button.
/// </summary>
public sealed class KeyboardControl
{
    // The menu's ring, top to bottom; the first is there only while a match can be gone on with.
    private static readonly string[] MenuButtons = [ObjectNames.ResumeButton, ObjectNames.PlayButton, ObjectNames.HelpButton, ObjectNames.SettingsButton, ObjectNames.StatisticsButton, ObjectNames.QuitButton];

    private SceneObject? _chosenCard;
    private int _chosenSlot;
    private SceneObject? _menuFocus;
    private SceneObject? _listFocus;

    // What the keys hold belongs to one start of one scene: a new match dealt on the same table
    // lets it go, as a new scene does.
    private Scene? _heldIn;
    private int _heldStarts;

    /// <summary>What <paramref name="key"/> does on <paramref name="scene"/>; a highlight move is applied here.</summary>
    public KeyAction Press(Scene scene, Key key, bool alt = false, bool shift = false)
    {
        if (key == Key.F11 || (key == Key.Enter && alt))
        {
            return new KeyAction(KeyActionKind.ToggleFullscreen);
        }

        if (key == Key.F2)
        {
            return new KeyAction(KeyActionKind.ToggleSpeech);
        }

        LetGoOfAnotherStart(scene);
        return scene.Name switch
        {
            MenuScene.Name => OnMenu(scene, key, shift),
            HelpScene.Name => OnHelp(scene, key),
            GameScene.Name => OnTable(scene, key),
            _ => scene.TryFindWithTag(ButtonList.Tag)?.GetComponent<ButtonList>() is { } list ? OnButtonList(scene, list, key, shift) : KeyAction.None,
        };
    }

    /// <summary>The object the keyboard highlight is on, or null when none is shown. Allocates nothing.</summary>
    public SceneObject? Highlighted(Scene? scene)
    {
        if (scene is null)
        {
            return null;
        }

        LetGoOfAnotherStart(scene);
        if (scene.Name == MenuScene.Name)
        {
            return _menuFocus is not null && _menuFocus.Scene == scene ? _menuFocus : null;
        }

        if (_listFocus is not null && _listFocus.Scene == scene)
        {
            return HitTesting.ReachablePoint(_listFocus) is null ? null : _listFocus;
        }

        return ChosenCard(scene);
    }

    private void LetGoOfAnotherStart(Scene scene)
    {
        if (scene != _heldIn || scene.Starts != _heldStarts)
        {
            (_chosenCard, _menuFocus, _listFocus) = (null, null, null);
            (_heldIn, _heldStarts) = (scene, scene.Starts);
        }
    }

    // A screen of buttons: the ring moves through the rows that can be clicked now.
    private KeyAction OnButtonList(Scene scene, ButtonList list, Key key, bool shift)
    {
        if (_listFocus is not null && (_listFocus.Scene != scene || HitTesting.ReachablePoint(_listFocus) is null))
        {
            _listFocus = null;
        }

        ButtonRow? ringed = null;
        foreach (var row in list.Rows)
        {
            ringed = row.Button == _listFocus ? row : ringed;
        }

        switch (key)
        {
            case Key.Down:
            case Key.Tab when !shift:
                return MoveListFocus(list, +1);
            case Key.Up:
            case Key.Tab:
                return MoveListFocus(list, -1);
            case Key.Enter:
            case Key.Space:
                return ringed is null ? MoveListFocus(list, +1) : TapOn(ringed.Button);
            case Key.Left:
                return TapOn(ringed?.Left);
            case Key.Right:
                return TapOn(ringed?.Right);
            case Key.Escape:
            case Key.Backspace:
                foreach (var back in list.Backs)
                {
                    if (HitTesting.ReachablePoint(back) is not null)
                    {
                        return TapOn(back);
                    }
                }

                return KeyAction.None;
            default:
                return KeyAction.None;
        }
    }

    private KeyAction MoveListFocus(ButtonList list, int step)
    {
        var usable = list.Rows.Where(r => HitTesting.ReachablePoint(r.Button) is not null).Select(r => r.Button).ToList();
        if (usable.Count == 0)
        {
            return KeyAction.None;
        }

        var current = _listFocus is null ? -1 : usable.IndexOf(_listFocus);
        var next = current < 0 ? (step > 0 ? 0 : usable.Count - 1) : (current + step + usable.Count) % usable.Count;
        _listFocus = usable[next];
        return new KeyAction(KeyActionKind.Highlight, _listFocus, Words: ControlWords.Button(_listFocus, next + 1, usable.Count));
    }

    private KeyAction OnMenu(Scene scene, Key key, bool shift)
    {
        if (_menuFocus is not null && _menuFocus.Scene != scene)
        {
            _menuFocus = null;
        }

        if (scene.TryFindWithTag(Tags.Manager) is null && Named(scene, ObjectNames.NewMatchQuestion) is { IsAtHiddenPoint: false })
        {
            // The question whether to drop the match left: Enter starts the new one, Escape keeps it.
            return key switch
            {
                Key.Enter or Key.Space => TapOn(Named(scene, ObjectNames.NewMatchConfirm)),
                Key.Escape or Key.Backspace => TapOn(Named(scene, ObjectNames.NewMatchKeep)),
                _ => KeyAction.None,
            };
        }

        switch (key)
        {
            case Key.Down:
            case Key.Tab when !shift:
                return MoveMenuFocus(scene, +1);
            case Key.Up:
            case Key.Tab:
                return MoveMenuFocus(scene, -1);
            case Key.Enter:
            case Key.Space:
                return TapOn(_menuFocus ?? Named(scene, ObjectNames.PlayButton));
            case Key.P:
                return TapOn(Named(scene, ObjectNames.PlayButton));
            case Key.R:
                return TapOn(Named(scene, ObjectNames.ResumeButton));
            case Key.H:
                return TapOn(Named(scene, ObjectNames.HelpButton));
            case Key.S:
                return TapOn(Named(scene, ObjectNames.SettingsButton));
            case Key.T:
                return TapOn(Named(scene, ObjectNames.StatisticsButton));
            case Key.Q:
            case Key.Escape:
                return TapOn(Named(scene, ObjectNames.QuitButton));
            default:
                return KeyAction.None;
        }
    }

    private KeyAction MoveMenuFocus(Scene scene, int step)
    {
        var current = _menuFocus is null ? -1 : Array.IndexOf(MenuButtons, _menuFocus.Name);
        var next = current < 0 ? (step > 0 ? -1 : 0) : current;
        for (var tried = 0; tried < MenuButtons.Length; tried++)
        {
            next = (next + step + MenuButtons.Length) % MenuButtons.Length;
            if (Named(scene, MenuButtons[next]) is { } button)
            {
                _menuFocus = button;
                break;
            }
        }

        if (_menuFocus is null)
        {
            return new KeyAction(KeyActionKind.Highlight);
        }

        var shown = MenuButtons.Select(name => Named(scene, name)).Where(b => b is not null).ToList();
        return new KeyAction(KeyActionKind.Highlight, _menuFocus, Words: ControlWords.Button(_menuFocus, shown.IndexOf(_menuFocus) + 1, shown.Count));
    }

    private static KeyAction OnHelp(Scene scene, Key key)
    {
        var rules = scene.TryFindWithTag(Tags.ScrollBG);
        var page = rules is null ? 0f : rules.Size.Y * 0.9f;
        var line = rules is null ? 0f : rules.Size.Y * 0.06f;
        return key switch
        {
            Key.Down => Scroll(rules, line),
            Key.Up => Scroll(rules, -line),
            Key.PageDown or Key.Space => Scroll(rules, page),
            Key.PageUp => Scroll(rules, -page),
            Key.Home => rules is null ? KeyAction.None : new KeyAction(KeyActionKind.ScrollTo, rules, Amount: 1f),
            Key.End => rules is null ? KeyAction.None : new KeyAction(KeyActionKind.ScrollTo, rules, Amount: 0f),
            Key.Enter or Key.O => TapOn(Named(scene, ObjectNames.HelpPageButton)),
            Key.Escape or Key.Backspace => Back(scene),
            _ => KeyAction.None,
        };
    }

    private KeyAction OnTable(Scene scene, Key key)
    {
        var table = GameManager.TryOf(scene);
        if (table is null)
        {
            return key == Key.Escape ? Back(scene) : KeyAction.None;
        }

        // The question before leaving answers to its own keys alone.
        if (scene.TryFindWithTag(Tags.leavePanel) is { IsAtHiddenPoint: false })
        {
            return key switch
            {
                Key.Enter or Key.L => TapOn(Named(scene, ObjectNames.LeaveButton)),
                Key.Escape or Key.S => TapOn(Named(scene, ObjectNames.StayButton)),
                _ => KeyAction.None,
            };
        }

        var suitPanel = scene.TryFindWithTag(Tags.suitPanel);
        if (suitPanel is not null && !suitPanel.IsAtHiddenPoint && SuitOf(key) is { } suit)
        {
            return TapOn(Named(scene, ObjectNames.SuitButton(suit)));
        }

        switch (key)
        {
            case Key.Escape:
                return Back(scene);
            case Key.Left:
            case Key.Right:
                return MoveCardChoice(scene, table, key == Key.Right ? +1 : -1);
            case Key.Enter:
            case Key.Space:
                foreach (var (panelTag, buttonName) in GoOnButtons.ByPanel)
                {
                    if (scene.TryFindWithTag(panelTag) is { IsAtHiddenPoint: false })
                    {
                        return TapOn(Named(scene, buttonName));
                    }
                }

                // With nothing chosen yet, the first press chooses the first card.
                return ChosenCard(scene) is { } chosen ? TapOn(chosen) : MoveCardChoice(scene, table, +1);
            case Key.D:
                return TapOn(table.closedDeckCtr >= 0
                    ? table.cards[table.closedDeckList[table.closedDeckCtr]]
                    : scene.TryFindWithTag(Tags.stack0));
            case Key.P when table.GameOver && scene.TryFindWithTag(Tags.loPanel) is { IsAtHiddenPoint: false }:
                return TapOn(Named(scene, ObjectNames.PlayAgainButton));
            case Key.P:
                // Dark or not, as a click would: a dark button says why it cannot be pressed.
                return TapOn(scene.TryFindWithTag(Tags.passBtn));
            case Key.M:
                var soundOff = scene.TryFindWithTag(Tags.soundOff);
                return TapOn(soundOff is { IsAtHiddenPoint: false } ? soundOff : scene.TryFindWithTag(Tags.soundOn));
            default:
                return ReadTable(scene, table, key);
        }
    }

    // The keys that read the table aloud; they change nothing.
    private static KeyAction ReadTable(Scene scene, GameManager table, Key key)
    {
        var words = key switch
        {
            Key.Y => TableReadout.Hand(HandRow(scene)),
            Key.B => TableReadout.HandBySuit(HandRow(scene)),
            Key.O => TableReadout.OpenCard(table),
            Key.N => TableReadout.Counts(table),
            Key.K => TableReadout.Pile(table),
            Key.T => TableReadout.Scores(table),
            Key.L => TableReadout.LastMoves(scene),
            _ => "",
        };
        return words.Length == 0 ? KeyAction.None : new KeyAction(KeyActionKind.Say, Words: words);
    }

    /// <summary>The cards of the human's row on <paramref name="scene"/>, left to right, as the ring walks them.</summary>
    public static List<SceneObject> HandRow(Scene scene)
    {
        var row = new List<SceneObject>();
        if (scene.TryFindWithTag(Tags.scrollContent) is not { } hand)
        {
            return row;
        }

        var count = RowLength(hand);
        for (var slot = 0; slot < count; slot++)
        {
            if (CardInSlot(hand, slot) is { } card)
            {
                row.Add(card);
            }
        }

        return row;
    }

    private KeyAction MoveCardChoice(Scene scene, GameManager table, int step)
    {
        var hand = scene.TryFindWithTag(Tags.scrollContent);
        var count = hand is null ? 0 : RowLength(hand);
        if (!IsHumansTurn(table) || hand is null || count == 0)
        {
            return KeyAction.None;
        }

        var current = ChosenCard(scene);
        var slot = current is null ? (step > 0 ? 0 : count - 1) : Math.Clamp(_chosenSlot + step, 0, count - 1);
        _chosenSlot = slot;
        _chosenCard = CardInSlot(hand, slot);
        return _chosenCard is null
            ? new KeyAction(KeyActionKind.Highlight)
            : new KeyAction(KeyActionKind.Highlight, _chosenCard, Words: ControlWords.Card(table, _chosenCard, slot, count));
    }

    // The chosen card as the hand now lies: the same card wherever the row put it, or, once it has
    // left the hand, the card now in its place. Nothing is shown off the human's turn.
    private SceneObject? ChosenCard(Scene scene)
    {
        if (_chosenCard is null)
        {
            return null;
        }

        var table = GameManager.TryOf(scene);
        if (_chosenCard.Scene != scene || table is null || table.LevelOver || table.GameOver)
        {
            _chosenCard = null;
            return null;
        }

        var hand = scene.TryFindWithTag(Tags.scrollContent);
        var count = hand is null ? 0 : RowLength(hand);
        if (hand is null || count == 0 || !IsHumansTurn(table))
        {
            return null;
        }

        var slot = SlotOf(hand, _chosenCard);
        if (slot < 0)
        {
            _chosenSlot = Math.Clamp(_chosenSlot, 0, count - 1);
            _chosenCard = CardInSlot(hand, _chosenSlot);
        }
        else
        {
            _chosenSlot = slot;
        }

        return _chosenCard;
    }

    private static bool IsHumansTurn(GameManager table) =>
        table.dealDone && table.turn == 1 && !table.LevelOver && !table.GameOver && !table.changeSuit;

    private static string? SuitOf(Key key) => key switch
    {
        Key.H or Key.Digit1 => "h",
        Key.D or Key.Digit2 => "d",
        Key.S or Key.Digit3 => "s",
        Key.C or Key.Digit4 => "c",
        _ => null,
    };

    private static KeyAction Back(Scene scene) =>
        BackKey.TapPoint(scene) is { } point ? new KeyAction(KeyActionKind.Tap, Point: point) : KeyAction.None;

    private static KeyAction Scroll(SceneObject? view, float pixels) =>
        view is null ? KeyAction.None : new KeyAction(KeyActionKind.Scroll, view, Amount: pixels);

    // Where a click on the object would land: a visible point of it, or its centre when it is
    // covered, so whatever covers it takes the tap.
    private static KeyAction TapOn(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || target.IsAtHiddenPoint)
        {
            return KeyAction.None;
        }

        var point = HitTesting.ReachablePoint(target) ?? target.Position;
        return new KeyAction(KeyActionKind.Tap, target, point);
    }

    private static SceneObject? Named(Scene scene, string name)
    {
        foreach (var obj in scene.AllObjects())
        {
            if (obj.Name == name)
            {
                return obj;
            }
        }

        return null;
    }

    // The hand's row: the cards laid out in the hand, in order from left to right.
    private static bool InRow(SceneObject obj) => !obj.IsAtHiddenPoint && obj.GetComponent<Card>() is not null;

    private static int RowLength(SceneObject hand)
    {
        var count = 0;
        var children = hand.Children;
        for (var i = 0; i < children.Count; i++)
        {
            count += InRow(children[i]) ? 1 : 0;
        }

        return count;
    }

    private static int SlotOf(SceneObject hand, SceneObject card)
    {
        var children = hand.Children;
        var at = -1;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] == card)
            {
                at = i;
            }
        }

        if (at < 0 || !InRow(card))
        {
            return -1;
        }

        var slot = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (i != at && InRow(children[i]) && LeftOf(children[i], i, card, at))
            {
                slot++;
            }
        }

        return slot;
    }

    private static SceneObject? CardInSlot(SceneObject hand, int slot)
    {
        var children = hand.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (InRow(children[i]) && SlotOf(hand, children[i]) == slot)
            {
                return children[i];
            }
        }

        return null;
    }

    // Ties in x (cards stacked on one spot) keep the drawing order.
    private static bool LeftOf(SceneObject a, int aIndex, SceneObject b, int bIndex) =>
        a.Position.X < b.Position.X || (a.Position.X == b.Position.X && aIndex < bIndex);
}
