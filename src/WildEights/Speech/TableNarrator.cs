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
/// frame goes out as one utterance, so nothing said at once cuts itself off; what the table says
/// of itself waits until its words before could be heard out, and the round's scores are said
/// with the score table, which stays until the player goes on.
/// </summary>
public sealed class TableNarrator(GameManager table, TableNotice notice) : Component, IFrameUpdate
{
    // The longest the table's own words wait for the ones before: never far behind the table.
    private const double MostHeldSeconds = 3;

    // An opponent's draws are held to be said as one run; a run with no draw for this long is said as it stands.
    private const double RunHeldSeconds = 2;

    private static readonly string[] Panels = [Tags.msgPanel, Tags.adPanel, Tags.loPanel, Tags.leavePanel];

    private readonly List<string> _pending = [];
    private readonly bool[] _panelUp = new bool[Panels.Length];
    private Button? _passButton;
    private string _waitingSaid = "";
    private double _heardOutAt = double.NegativeInfinity;
    private int _ownUtterance = -1;
    private bool _urgent;
    private int _aboutYouItems;
    private string _scores = "";
    private TableEvent _lastMove;
    private string _named = "";
    private int _namedBy;
    private bool _hearsNotice;
    private MoveLogPanel? _log;
    private bool _logOpen;
    private int _runPlayer;
    private int _runCount;
    private int _runSaid;
    private double _runLastDraw;

    /// <inheritdoc/>
    protected override void RestoreBuiltState()
    {
        _pending.Clear();
        Array.Clear(_panelUp);
        _logOpen = false;
        (_runPlayer, _runCount, _runSaid, _aboutYouItems) = (0, 0, 0, 0);
        (_waitingSaid, _heardOutAt, _urgent, _scores, _lastMove, _named) = ("", double.NegativeInfinity, false, "", default, "");
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        table.Happened += OnEvent;

        // Whoever opened the table has heard enough of what was said before it.
        _ownUtterance = SpeechSwitch.For(Scene.Engine).Utterances;

        // The notice is the scene's for good; a table started again must not hear it twice.
        if (!_hearsNotice)
        {
            notice.Posted += OnRefusal;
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
                // Scores whose table went by unseen are still said before the next round.
                if (_scores.Length > 0)
                {
                    _pending.Add(TakeScores());
                }

                _pending.Add("Dealing r" + Comforts.HouseRulePhrases.RoundOf(e.Round, table.Core.HouseRules)[1..]);
                return;
            case TableEventKind.RoundEnd:
                // The scores wait for the score table: the panel coming up would cut them off.
                _pending.Add(RoundEndMoment.BannerFor(_lastMove));
                _scores = EventWords.Of(e, ValueOf);
                return;
            case TableEventKind.MatchEnd:
                _scores = Joined([_scores, EventWords.Of(e, ValueOf)]);
                return;
            case TableEventKind.Suit when e.Player != 1:
                // An opponent names its suit before its eight is seen to land: said after the play.
                (_named, _namedBy) = ("names " + SpokenNames.Suit(e.Suit), e.Player);
                return;
        }

        // An opponent's draws come one by one, a second apart: said as one run once its turn goes on.
        if (e.Kind == TableEventKind.Draw && e.Player != 1)
        {
            if (e.Player != _runPlayer)
            {
                EndRun();
                _runPlayer = e.Player;
            }

            _runCount++;
            _runLastDraw = Scene.Clock.Now;
            return;
        }

        var words = EventWords.Of(e, ValueOf);
        if (_runPlayer == e.Player && _runCount > 0 && e.Kind is TableEventKind.Play or TableEventKind.Pass)
        {
            var run = EventWords.Draws(_runPlayer, _runCount, more: _runSaid > 0);
            words = e.Kind == TableEventKind.Pass ? run + " and passes" : run + ", then" + words[SpokenNames.Player(e.Player).Length..];
            (_runPlayer, _runCount, _runSaid) = (0, 0, 0);
        }
        else
        {
            // Anything else is said after the draws before it.
            EndRun();
        }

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

        // A turn of the player's own skipped or taken for twos is heard out, however long the words
        // before it: the table's next words wait for it.
        if (e.Player == 1 && e.Kind is TableEventKind.Skip or TableEventKind.Take)
        {
            _aboutYouItems = _pending.Count;
        }

        // Cards taken for twos come unseen, unlike a draw's: the hand they joined is told.
        if (e.Kind == TableEventKind.Take && e.Player == 1)
        {
            _pending.Add(TableReadout.Hand(Controls.KeyboardControl.HandRow(Scene)));
        }

        // The player's own move answers a key: said at once.
        _urgent |= e.Player == 1 && e.Kind is TableEventKind.Play or TableEventKind.Suit or TableEventKind.Draw or TableEventKind.Pass;
    }

    // The run held so far goes to be said; its player's next draws are "more".
    private void SayRunSoFar()
    {
        if (_runCount > 0)
        {
            _pending.Add(EventWords.Draws(_runPlayer, _runCount, more: _runSaid > 0));
            (_runSaid, _runCount) = (_runSaid + _runCount, 0);
        }
    }

    private void EndRun()
    {
        SayRunSoFar();
        (_runPlayer, _runSaid) = (0, 0);
    }

    private void OnRefusal(string words)
    {
        _pending.Add(words);
        _urgent = true;
    }

    void IFrameUpdate.Update()
    {
        // Looked up, not kept: the switch belongs to the engine, not to one start of the table.
        var speech = SpeechSwitch.For(Scene.Engine);
        if (!speech.On)
        {
            _pending.Clear();
            (_runPlayer, _runCount, _runSaid, _aboutYouItems) = (0, 0, 0, 0);
            return;
        }

        // A run is never held past its player's turn, nor long after its last draw.
        if (_runPlayer != 0 && (table.turn != _runPlayer || Scene.Clock.Now - _runLastDraw >= RunHeldSeconds))
        {
            if (table.turn != _runPlayer)
            {
                EndRun();
            }
            else
            {
                SayRunSoFar();
            }
        }

        // Words said since by a key were asked for: the table's next words wait until they could be
        // heard out, as long as its own would (the player's own moves still answer at once).
        var now = Scene.Clock.Now;
        if (speech.Utterances != _ownUtterance)
        {
            _heardOutAt = Math.Min(speech.LastHeardOutAt, now + MostHeldSeconds);
            _ownUtterance = speech.Utterances;
        }

        NotePanels();
        var heardOut = now >= _heardOutAt;
        if (heardOut || _urgent)
        {
            NoteWaiting();
        }

        if (_pending.Count == 0 || !heardOut && !_urgent)
        {
            return;
        }

        var words = Joined(_pending);
        var mustHear = _aboutYouItems > 0 ? speech.SecondsToSay(Joined(_pending.GetRange(0, _aboutYouItems)).Length) : 0;
        speech.Say(words);
        _pending.Clear();
        (_urgent, _aboutYouItems) = (false, 0);
        _ownUtterance = speech.Utterances;
        _heardOutAt = now + Math.Max(Math.Min(speech.SecondsToSay(words.Length), MostHeldSeconds), mustHear);
    }

    private int ValueOf(int index) => table.CardAt(index).cardValue;

    // Sentences one after another: "Player 1 went out! Round 2 over. Scores ...".
    private static string Joined(IReadOnlyList<string> sentences)
    {
        var words = new System.Text.StringBuilder();
        foreach (var sentence in sentences)
        {
            if (sentence.Length == 0)
            {
                continue;
            }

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
        // The round's log opens and closes by the player's key: its moves are read as it opens.
        _log ??= Scene.AllObjects().FirstOrDefault(o => o.Name == ObjectNames.MoveLogPanel)?.GetComponent<MoveLogPanel>();
        if (_log is not null && _log.IsOpen != _logOpen)
        {
            _logOpen = _log.IsOpen;
            _pending.Add(_logOpen ? TableReadout.LastMoves(Scene) : "Log closed");
            _urgent = true;
        }

        for (var k = 0; k < Panels.Length; k++)
        {
            var up = Scene.TryFindWithTag(Panels[k]) is { IsAtHiddenPoint: false };
            if (up && !_panelUp[k])
            {
                _pending.Add(PanelWords(Panels[k]));

                // The video offer and the leave question answer the player's key.
                _urgent |= Panels[k] is Tags.adPanel or Tags.leavePanel;
            }
            else if (!up && _panelUp[k])
            {
                // The player went on: what was said before is no longer waited for.
                _heardOutAt = double.NegativeInfinity;
            }

            _panelUp[k] = up;
        }
    }

    private string PanelWords(string panel) => panel switch
    {
        Tags.msgPanel => Comforts.HouseRulePhrases.RoundOf(table.round, table.Core.HouseRules) + ". " +
            (table.turner == 1 ? "You start" : SpokenNames.Player(table.turner) + " starts") +
            ". The open card is " + SpokenNames.Card(table.openRank, table.openSuit) + ". " + PanelKeys.Of(panel, table),
        Tags.adPanel => "A word from our sponsor? Watch a short video to support Wild Eights. " + PanelKeys.Of(panel, table),
        Tags.loPanel => Joined(["Score table", TakeScores(), PanelKeys.Of(panel, table)]),
        _ => LeaveConfirmation.Question + " " + PanelKeys.Of(panel, table),
    };

    private string TakeScores()
    {
        var scores = _scores;
        _scores = "";
        return scores;
    }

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
        _pending.Add(table.changeSuit ? waiting + ": H hearts, D diamonds, S spades, C clubs" : waiting);
    }
}
