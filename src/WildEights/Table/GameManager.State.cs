using System.Numerics;
using WildEights.Opponents;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Platform.Widgets;

namespace WildEights.Table;

/// <summary>
/// The table controller: the whole state of a match in one record, and every operation of the
/// table. Its members are spread over partial files, one per topic, in the subsystem folders.
/// </summary>
public sealed partial class GameManager : Component, IFrameUpdate
{
    /// <summary>The empty slot of a hand list or of the closed pile.</summary>
    public const int Empty = -10;

    /// <summary>A table before its first deal; every match starts from <see cref="SetUpMatch"/>.</summary>
    public GameManager() => SetUpMatch();

    /// <summary>Card pictures in card-value order: entry k shows card value k + 1.</summary>
    public Picture[] cardFace = new Picture[52];
    /// <summary>The picture of a card's back.</summary>
    public Picture? cardBack;
    /// <summary>The card object of each card index 0..51.</summary>
    public SceneObject[] cards = new SceneObject[52];

    public bool init;
    public int[] oDeck = Enumerable.Range(1, 52).ToArray();
    public int[] sDeck = new int[52];
    public Vector2[] endPositions = new Vector2[52];
    public Vector2[] fixPositions = new Vector2[52];
    public int dealt;
    public bool pauseDeal;
    public bool dealDone;
    public bool GameOver;
    public bool LevelOver;

    public SoundClip? table;
    public SoundClip? error;
    public SoundClip? suitSel;
    public SoundClip? win;
    public SoundClip? lose;
    public SoundClip? smallWin;
    public SoundClip? turnSnd;
    public SoundClip? youPick;
    public SoundClip? othersPick;
    public SoundClip? openSnd;
    public SoundClip? passSnd;
    public SoundClip? eightSnd;
    public SoundSource? audioSource;

    public int scrW;
    public int scrH;
    public Vector2 endPos;
    public int myCardCtr;
    public int ai1CardCtr;
    public int ai2CardCtr;
    public int ai3CardCtr;
    public SceneObject? myThrow;
    public SceneObject? ai1Throw;
    public SceneObject? ai2Throw;
    public SceneObject? ai3Throw;
    // A hand list holds a slot for every card that could join it; sized once, so a deal never grows them.
    public List<int> myCardsList = new(52);
    public List<int> ai1CardsList = new(52);
    public List<int> ai2CardsList = new(52);
    public List<int> ai3CardsList = new(52);
    public List<SceneObject> xList = new(52);
    public Vector2[] waitPos = new Vector2[4];
    public Vector2[] stackPos = new Vector2[4];
    public List<int> closedDeckList = new(OpenCard - FirstPileCard);
    public Vector2 arrowPos;
    public float scrollY;
    public float gap;
    public int adCtr;
    public bool adShown;
    public bool optShown;
    public bool isSoundOn;
    public Vector2 suitPos;
    public int[] roundScore1 = new int[Rules.MatchState.MaxRounds];
    public int[] roundScore2 = new int[Rules.MatchState.MaxRounds];
    public int[] roundScore3 = new int[Rules.MatchState.MaxRounds];
    public int[] roundScore4 = new int[Rules.MatchState.MaxRounds];
    public int s;

    /// <summary>What every timed step of the table (the deal, a glide, an opponent's pause) is multiplied by; it changes how long, never what.</summary>
    public float timeScale;

    /// <summary>The human's row shows the hand by suit, then rank, instead of in the hand list's order; the list itself is not touched.</summary>
    public bool handBySuit;

    private readonly int[] _shownOrder = new int[52];

    /// <summary>Raised when the player flips the sound switch, with its new state (the settings follow it).</summary>
    public event Action<bool>? SoundSwitched;

    /// <summary>How the opponents choose their cards; the rules of a move are the same at every level.</summary>
    public OpponentLevel OpponentLevel { get; set; } = OpponentLevel.Classic;

    // The observers are the first _observerCount of a row with room to spare, kept from match to
    // match: the table's parts subscribe again for every match, and a row made anew at each
    // subscription was most of a match's garbage. A raise walks the count it started with, so an
    // observer added meanwhile is not called; one taken away makes a new row, as the raise may be walking this one.
    private Action<TableEvent>[] _observers = new Action<TableEvent>[16];
    private int _observerCount;
    private int _raising;

    /// <summary>Observers of what happens at the table (a trace, a test); the rules never read it.</summary>
    public event Action<TableEvent>? Happened
    {
        add
        {
            if (value is null)
            {
                return;
            }

            if (_observerCount == _observers.Length)
            {
                Array.Resize(ref _observers, _observers.Length * 2);
            }

            _observers[_observerCount++] = value;
        }

        remove
        {
            var kept = new Action<TableEvent>[_observers.Length];
            var count = 0;
            for (var i = 0; i < _observerCount; i++)
            {
                if (_observers[i] != value)
                {
                    kept[count++] = _observers[i];
                }
            }

            (_observers, _observerCount) = (kept, count);
        }
    }

    // Events are raised in the middle of rules: an observer that throws must not end one half
    // done. It is let go (it would throw again) and the fault logged, as any other of ours.
    private void Raise(TableEvent e)
    {
        var observers = _observers;
        var count = _observerCount;
        _raising++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var observer = observers[i];
                try
                {
                    observer(e);
                }
                catch (Exception fault) when (Scene.Engine.Faults.Handle(fault))
                {
                    Happened -= observer;
                }
            }
        }
        finally
        {
            _raising--;
        }
    }

    // A new match's parts subscribe anew: the row is emptied in place, unless a raise walks it.
    private void ForgetObservers()
    {
        if (_raising > 0)
        {
            _observers = new Action<TableEvent>[_observers.Length];
        }
        else
        {
            Array.Clear(_observers, 0, _observerCount);
        }

        _observerCount = 0;
    }

    /// <summary>
    /// Sets every part of the match's state to what it is before the first deal: at the table's
    /// making, and again when the table is used for a new match. What the scene's builder gave
    /// the table (its cards, pictures and cues, the opponents' level) is not part of it.
    /// </summary>
    private void SetUpMatch()
    {
        init = false;
        Array.Clear(sDeck);
        Array.Clear(endPositions);
        Array.Clear(fixPositions);
        dealt = 0;
        pauseDeal = false;
        dealDone = false;
        GameOver = false;
        LevelOver = false;
        scrW = 0;
        scrH = 0;
        endPos = default;
        myCardCtr = ai1CardCtr = ai2CardCtr = ai3CardCtr = 5;
        myThrow = ai1Throw = ai2Throw = ai3Throw = null;
        foreach (var list in (List<int>[])[myCardsList, ai1CardsList, ai2CardsList, ai3CardsList, closedDeckList])
        {
            list.Clear();
        }

        xList.Clear();
        Array.Clear(waitPos);
        Array.Clear(stackPos);
        arrowPos = default;
        scrollY = 0f;
        gap = 0f;
        adCtr = 0;
        adShown = optShown = false;
        isSoundOn = true;
        suitPos = default;
        foreach (var scores in (int[][])[roundScore1, roundScore2, roundScore3, roundScore4])
        {
            Array.Clear(scores);
        }

        s = 0;
        timeScale = 1f;
        handBySuit = false;
        Array.Clear(_shownOrder);
        SoundSwitched = null;
        ForgetObservers();
        _glides.Clear();
        _drawsInFlight = 0;
        Core.NewMatch();
        Core.Observer = this;
    }

    // The builder's pictures (the settings may swap the faces) and level, kept for a new match.
    private Picture[] _builtFaces = [];
    private OpponentLevel _builtLevel;

    /// <inheritdoc/>
    protected override void KeepBuiltState() => (_builtFaces, _builtLevel) = ([.. cardFace], OpponentLevel);

    /// <inheritdoc/>
    protected override void RestoreBuiltState()
    {
        _builtFaces.CopyTo(cardFace, 0);
        OpponentLevel = _builtLevel;
        SetUpMatch();
    }

    /// <summary>The card component of card index <paramref name="index"/>.</summary>
    public Cards.Card CardAt(int index)
    {
        // Every legality test and layout pass asks for cards: each card object's component is found once.
        var model = _cardModels[index];
        if (model is null || model.GameObject != cards[index])
        {
            _cardModels[index] = model = cards[index].Require<Cards.Card>();
        }

        return model;
    }

    private readonly Cards.Card?[] _cardModels = new Cards.Card?[52];
}
