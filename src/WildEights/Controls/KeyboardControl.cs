using WildEights.Cards;
using WildEights.Comforts;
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

    // The suit buttons as they stand, left to right.
    private static readonly string[] Suits = ["h", "d", "s", "c"];

    // The chosen card, its place in the row when last seen by a key, and the round it was chosen in:
    // only keys move these, so what a key does never depends on how often the window drew.
    private SceneObject? _chosenCard;
    private int _chosenSlot;
    private int _chosenRound;
    private int _suitFocus = -1;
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

        if (SuitChooserOpen(scene) && _suitFocus >= 0)
        {
            return Named(scene, ObjectNames.SuitButton(Suits[_suitFocus]));
        }

        return ChosenCard(scene, out _);
    }

    private void LetGoOfAnotherStart(Scene scene)
    {
        if (scene != _heldIn || scene.Starts != _heldStarts)
        {
            (_chosenCard, _menuFocus, _listFocus, _suitFocus) = (null, null, null, -1);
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
        var usable = list.Stops();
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

        // The round's log, while open, takes the keys that scroll it and Escape, which closes it.
        if (Named(scene, ObjectNames.MoveLogPanel)?.GetComponent<MoveLogPanel>() is { IsOpen: true } log)
        {
            var line = log.View.Size.Y / 8f;
            switch (key)
            {
                case Key.Escape:
                case Key.G:
                    return TapOn(Named(scene, ObjectNames.MoveLogButton));
                case Key.Up:
                    return Scroll(log.View, -line);
                case Key.Down:
                    return Scroll(log.View, line);
                case Key.PageUp:
                    return Scroll(log.View, -log.View.Size.Y * 0.9f);
                case Key.PageDown:
                    return Scroll(log.View, log.View.Size.Y * 0.9f);
            }
        }

        if (SuitChooserOpen(scene))
        {
            if (SuitOf(key) is { } suit)
            {
                return TapOn(Named(scene, ObjectNames.SuitButton(suit)));
            }

            if (key is Key.Left or Key.Right)
            {
                var step = key == Key.Right ? 1 : Suits.Length - 1;
                _suitFocus = _suitFocus < 0 ? (key == Key.Right ? 0 : Suits.Length - 1) : (_suitFocus + step) % Suits.Length;
                return new KeyAction(
                    KeyActionKind.Highlight,
                    Named(scene, ObjectNames.SuitButton(Suits[_suitFocus])),
                    Words: TablePhrases.SuitNamed(Suits[_suitFocus]) + ", " + ControlWords.Place(_suitFocus + 1, Suits.Length));
            }

            if (key is Key.Enter or Key.Space && _suitFocus >= 0)
            {
                return TapOn(Named(scene, ObjectNames.SuitButton(Suits[_suitFocus])));
            }
        }
        else
        {
            _suitFocus = -1;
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
                return KeepChoice(scene) is { } chosen ? TapOn(chosen) : MoveCardChoice(scene, table, +1);
            case Key.D:
                return TapOn(table.closedDeckCtr >= 0
                    ? table.cards[table.TopCard]
                    : scene.TryFindWithTag(Tags.stack0));
            case Key.P when table.GameOver && scene.TryFindWithTag(Tags.loPanel) is { IsAtHiddenPoint: false }:
                return TapOn(Named(scene, ObjectNames.PlayAgainButton));
            case Key.P:
                // Dark or not, as a click would: a dark button says why it cannot be pressed.
                return TapOn(scene.TryFindWithTag(Tags.passBtn));
            case Key.G:
                return TapOn(Named(scene, ObjectNames.MoveLogButton));
            case Key.Question:
                return TapOn(Named(scene, ObjectNames.HintButton));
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
            Key.K => TableReadout.Pile(scene, table),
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
        if (GameManager.TryOf(scene) is not { } table)
        {
            return row;
        }

        foreach (var c in table.HandRow())
        {
            row.Add(table.cards[c]);
        }

        return row;
    }

    private KeyAction MoveCardChoice(Scene scene, GameManager table, int step)
    {
        var count = table.HandRow().Length;
        if (!IsHumansTurn(table) || count == 0)
        {
            return KeyAction.None;
        }

        // Round the row: past the last card comes the first again.
        var slot = KeepChoice(scene) is null ? (step > 0 ? 0 : count - 1) : (_chosenSlot + step + count) % count;
        _chosenSlot = slot;
        _chosenCard = table.cards[table.HandRow()[slot]];
        _chosenRound = table.round;
        return new KeyAction(KeyActionKind.Highlight, _chosenCard, Words: ControlWords.Card(table, _chosenCard, slot, count));
    }

    // What a key finds chosen, kept as the choice from now on.
    private SceneObject? KeepChoice(Scene scene)
    {
        var chosen = ChosenCard(scene, out var slot);
        if (chosen is not null)
        {
            (_chosenCard, _chosenSlot) = (chosen, slot);
        }
        else if (_chosenCard is not null && !IsChoiceOfThisRound(scene))
        {
            _chosenCard = null;
        }

        return chosen;
    }

    // The chosen card as the hand now lies, in the row's order (where the table lays each card
    // out, a card still gliding in included): the same card wherever the row put it, or, once it
    // has left the hand, the card now in its place. Nothing is shown off the human's turn, and a
    // choice from an earlier round is gone. Only reads.
    private SceneObject? ChosenCard(Scene scene, out int slot)
    {
        slot = -1;
        var table = GameManager.TryOf(scene);
        if (_chosenCard is null || table is null || !IsChoiceOfThisRound(scene) || !IsHumansTurn(table))
        {
            return null;
        }

        var row = table.HandRow();
        if (row.Length == 0)
        {
            return null;
        }

        slot = row.IndexOf(Array.IndexOf(table.cards, _chosenCard));
        if (slot < 0)
        {
            slot = Math.Clamp(_chosenSlot, 0, row.Length - 1);
        }

        return table.cards[row[slot]];
    }

    private bool IsChoiceOfThisRound(Scene scene) =>
        _chosenCard is not null && _chosenCard.Scene == scene && GameManager.TryOf(scene) is { LevelOver: false, GameOver: false } table && table.round == _chosenRound;

    private static bool SuitChooserOpen(Scene scene) => scene.TryFindWithTag(Tags.suitPanel) is { IsAtHiddenPoint: false };

    private static bool IsHumansTurn(GameManager table) => table.HumanMayMove;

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
}
