using System.Numerics;
using WildEights.Opponents;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Speech;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// The hint: what the Expert would do in the human's seat, asked for with the Hint button or "?".
/// The search runs as an opponent's does, off the frame thread; its answer rings the card to play
/// (in the hint's own colour, not the keyboard's gold), or the pile to draw from, or the Pass
/// button, or while a suit is named that suit's button, and the status line says it. It only
/// shows: it never taps, and the first move at the table takes it away. A replay offers none.
/// </summary>
public sealed class HintAdvice(GameManager table, SceneObject[] ring, float unit) : Component, ILateFrameUpdate, IAnimated
{
    /// <summary>How far the ring stands off its target, in design pixels.</summary>
    public const float Gap = 5f;

    /// <summary>The ring's thickness, in design pixels.</summary>
    public const float Thickness = 6f;

    private ExpertSearch? _search;
    private bool _waiting;
    private SceneObject? _target;
    private SceneObject? _button;
    private Button? _buttonWidget;
    private Vector2 _buttonPlace;

    // Frames still drawn after the hint came, so what reads it (the status line) shows it too.
    private int _framesToSettle;

    /// <summary>What the status line says of the hint: "Hint: play 7♣"; empty when none is shown.</summary>
    public string Text { get; private set; } = "";

    /// <summary>The object the hint rings, or null.</summary>
    public SceneObject? Target => _target;

    /// <inheritdoc/>
    public bool IsAnimating => _waiting || _framesToSettle > 0;

    /// <summary>Raised once for every hint asked for and given (the statistics count them).</summary>
    public event Action? Given;

    /// <summary>Whether a hint may be asked for now: the human's move (a suit to name included), in play, not in a replay.</summary>
    public bool MayAsk => table.HintsOffered && table.dealDone && table.turn == 1 && !table.LevelOver && !table.GameOver;

    /// <inheritdoc/>
    protected override void RestoreBuiltState() => Clear();

    /// <inheritdoc/>
    protected override void Start() => table.Happened += _ => Clear();

    /// <summary>Asks the Expert what to do; the hint shows once its search has ended.</summary>
    public void Ask()
    {
        if (!MayAsk || _waiting)
        {
            return;
        }

        if (_search is { Done: false })
        {
            // A search for a position left behind still runs: it is let finish alone.
            _search = null;
        }

        _search ??= new ExpertSearch(table.ExpertSamples);
        table.LoadPosition(_search.Position);
        _search.Seat = 1;
        _search.Name();
        (_waiting, _target, Text) = (true, null, "Hint: thinking…");
        Scene.Services.Background.Start(_search);
        // Where the host searched at once (headless), the hint is there at once.
        Deliver();
        Show();
    }

    void IFrameUpdate.Update()
    {
        // A replay shows no hint, nor the button for one.
        if (_button is null)
        {
            _button = Scene.FindByName(ObjectNames.HintButton);
            _buttonPlace = _button.Position;
        }

        _button.Position = table.HintsOffered ? _buttonPlace : SceneObject.HiddenPoint;
        // Lit, as Pass is, only while pressing it gives a hint.
        (_buttonWidget ??= _button.Require<Button>()).Interactable = MayAsk;
        _framesToSettle = Math.Max(0, _framesToSettle - 1);
        Deliver();
        if (!MayAsk && (Text.Length > 0 || _target is not null))
        {
            Clear();
        }

        Show();
    }

    private void Deliver()
    {
        if (!_waiting || _search is not { Done: true } search)
        {
            return;
        }

        (_waiting, _framesToSettle) = (false, 2);
        if (search.Fault is { } fault)
        {
            Scene.Services.Log.Error("hint search failed: " + fault.Message);
            Clear();
        }
        else
        {
            Give(search.Move);
        }
    }

    private void Give(Rules.Decision move)
    {
        string words;
        if (table.changeSuit)
        {
            var suit = Rules.CardValues.SuitLetter(move.Suit);
            _target = Scene.FindByName(ObjectNames.SuitButton(suit));
            (Text, words) = ("Hint: name " + TablePhrases.SuitNamed(suit), "Hint: name " + SpokenNames.Suit(suit));
        }
        else if (move.Value != 0)
        {
            _target = CardWithValue(move.Value);
            var then = Rules.CardValues.RankOf(move.Value) == 8 ? ", then name " + TablePhrases.SuitNamed(Rules.CardValues.SuitLetter(move.Suit)) : "";
            Text = "Hint: play " + MoveLog.Short(move.Value) + then;
            words = "Hint: play " + SpokenNames.Card(move.Value) + then;
        }
        else if (table.HumanMayDraw)
        {
            _target = table.cards[table.TopCard];
            (Text, words) = ("Hint: draw a card", "Hint: draw a card");
        }
        else if (Scene.FindWithTag(Tags.passBtn) is { } pass && pass.Require<Button>().Interactable)
        {
            _target = pass;
            (Text, words) = ("Hint: pass", "Hint: pass");
        }
        else
        {
            _target = Scene.TryFindWithTag(Tags.stack0);
            Text = Controls.InputWay.For(Scene.Engine).ByKeys ? "Hint: press D, then P to pass" : "Hint: tap the empty pile, then pass";
            words = Text;
        }

        Given?.Invoke();
        var speech = SpeechSwitch.For(Scene.Engine);
        if (speech.On)
        {
            speech.Say(words);
        }
    }

    private SceneObject? CardWithValue(int value)
    {
        foreach (var c in GameManager.SlotsOf(table.myCardsList))
        {
            if (c != GameManager.Empty && table.CardAt(c).cardValue == value)
            {
                return table.cards[c];
            }
        }

        return null;
    }

    private void Clear()
    {
        (_waiting, _target, Text) = (false, null, "");
        Show();
    }

    // Four bars round the target as it is drawn (a raised card included), or out of sight.
    private void Show()
    {
        if (_target is null || _target.IsAtHiddenPoint)
        {
            foreach (var bar in ring)
            {
                bar.Position = SceneObject.HiddenPoint;
            }

            return;
        }

        var centre = _target.Position + _target.DrawOffset;
        var thickness = Thickness * unit;
        var half = (_target.Size / 2f) + new Vector2((Gap * unit) + (thickness / 2f));
        var width = (half.X * 2f) + thickness;
        var height = (half.Y * 2f) + thickness;
        Place(ring[0], centre + new Vector2(0f, half.Y), new Vector2(width, thickness));
        Place(ring[1], centre - new Vector2(0f, half.Y), new Vector2(width, thickness));
        Place(ring[2], centre - new Vector2(half.X, 0f), new Vector2(thickness, height));
        Place(ring[3], centre + new Vector2(half.X, 0f), new Vector2(thickness, height));
    }

    private static void Place(SceneObject bar, Vector2 centre, Vector2 size) => (bar.Position, bar.Size) = (centre, size);
}
