using WildEights.Comforts;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Speech;

/// <summary>
/// Says what happens at the table: every move from the table's own events, what the table waits
/// for from the human (the status line's words), every refusal, each panel as it comes up (the
/// start message, the video offer, the score table, the leave question). What is said in one
/// frame goes out as one utterance, so nothing said at once cuts itself off.
/// </summary>
public sealed class TableNarrator(GameManager table, TableNotice notice) : Component, IFrameUpdate
{
    // An opponent's move said this recently is said again before the human's turn, which would
    // otherwise cut it off.
    private const double RecentSeconds = 1.5;

    private static readonly string[] Panels = [Tags.msgPanel, Tags.adPanel, Tags.loPanel, Tags.leavePanel];

    private readonly List<string> _pending = [];
    private readonly bool[] _panelUp = new bool[Panels.Length];
    private Button? _passButton;
    private string _waitingSaid = "";
    private string _news = "";
    private double _newsAt = double.NegativeInfinity;
    private TableEvent _lastMove;
    private string _named = "";
    private int _namedBy;
    private bool _hearsNotice;

    /// <inheritdoc/>
    protected override void RestoreBuiltState()
    {
        _pending.Clear();
        Array.Clear(_panelUp);
        (_waitingSaid, _news, _newsAt, _lastMove, _named) = ("", "", double.NegativeInfinity, default, "");
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        table.Happened += OnEvent;

        // The notice is the scene's for good; a table started again must not hear it twice.
        if (!_hearsNotice)
        {
            notice.Posted += _pending.Add;
            _hearsNotice = true;
        }
    }

    private void OnEvent(TableEvent e)
    {
        if (e.Kind is TableEventKind.Play or TableEventKind.Pass)
        {
            _lastMove = e;
        }

        // Silent, nothing is put into words: a simulated match allocates nothing for them.
        if (!SpeechSwitch.For(Scene.Engine).On)
        {
            return;
        }

        switch (e.Kind)
        {
            case TableEventKind.Deal:
                _pending.Add("Dealing r" + Comforts.HouseRulePhrases.RoundOf(e.Round, table.Core.HouseRules)[1..]);
                return;
            case TableEventKind.RoundEnd:
                _pending.Add(RoundEndMoment.BannerFor(_lastMove));
                break;
            case TableEventKind.Suit when e.Player != 1:
                // An opponent names its suit before its eight is seen to land: said after the play.
                (_named, _namedBy) = ("names " + SpokenNames.Suit(e.Suit), e.Player);
                return;
        }

        var words = EventWords.Of(e, ValueOf);
        if (words.Length == 0)
        {
            return;
        }

        if (e.Kind == TableEventKind.Play && _named.Length > 0 && _namedBy == e.Player)
        {
            words += " and " + _named;
            _named = "";
        }

        _pending.Add(words);
        if (e.Kind is TableEventKind.Play or TableEventKind.Suit or TableEventKind.Draw or TableEventKind.Pass && e.Player != 1)
        {
            (_news, _newsAt) = (words, Scene.Clock.Now);
        }
    }

    void IFrameUpdate.Update()
    {
        // Looked up, not kept: the switch belongs to the engine, not to one start of the table.
        var speech = SpeechSwitch.For(Scene.Engine);
        if (!speech.On)
        {
            _pending.Clear();
            return;
        }

        NotePanels();
        NoteWaiting();
        if (_pending.Count == 0)
        {
            return;
        }

        speech.Say(Joined(_pending));
        _pending.Clear();
    }

    private int ValueOf(int index) => table.CardAt(index).cardValue;

    // Sentences one after another: "Player 1 went out! Round 2 over. Scores ...".
    private static string Joined(List<string> sentences)
    {
        var words = new System.Text.StringBuilder();
        foreach (var sentence in sentences)
        {
            if (words.Length > 0)
            {
                words.Append(words[^1] is '!' or '?' or '.' or '…' ? " " : ". ");
            }

            words.Append(sentence);
        }

        return words.ToString();
    }

    private void NotePanels()
    {
        for (var k = 0; k < Panels.Length; k++)
        {
            var up = Scene.TryFindWithTag(Panels[k]) is { IsAtHiddenPoint: false };
            if (up && !_panelUp[k])
            {
                _pending.Add(PanelWords(Panels[k]));
            }

            _panelUp[k] = up;
        }
    }

    private string PanelWords(string panel) => panel switch
    {
        Tags.msgPanel => Comforts.HouseRulePhrases.RoundOf(table.round, table.Core.HouseRules) + ". " +
            (table.turner == 1 ? "You start" : SpokenNames.Player(table.turner) + " starts") +
            ". The open card is " + SpokenNames.Card(table.openRank, table.openSuit) + ". Press Enter to begin",
        Tags.adPanel => "A word from our sponsor? Watch a short video to support Wild Eights. Press Enter for No thanks",
        Tags.loPanel => table.GameOver ? "Score table. Press Enter for the menu, or P to play again" : "Score table. Press Enter to continue",
        _ => LeaveConfirmation.Question + " Enter leaves, Escape stays",
    };

    // What the table waits for from the human, as the status line says it; an opponent's thinking
    // is not said, so that it never cuts off the move just made.
    private void NoteWaiting()
    {
        if (!table.dealDone || table.turn != 1 || table.LevelOver || table.GameOver)
        {
            _waitingSaid = "";
            return;
        }

        // A drawn card is the player's once it lands: what to do next is said then.
        if (table.DrawInFlight)
        {
            return;
        }

        _passButton ??= Scene.FindWithTag(Tags.passBtn).Require<Button>();
        var waiting = StatusLine.Waiting(table, _passButton.Interactable);
        if (waiting.Length == 0 || ReferenceEquals(waiting, _waitingSaid) || waiting == _waitingSaid)
        {
            return;
        }

        _waitingSaid = waiting;
        if (_pending.Count == 0 && _news.Length > 0 && Scene.Clock.Now - _newsAt < RecentSeconds)
        {
            _pending.Add(_news);
        }

        _news = "";
        _pending.Add(table.changeSuit ? waiting + ": H hearts, D diamonds, S spades, C clubs" : waiting);
    }
}
