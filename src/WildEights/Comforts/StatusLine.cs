using System.Globalization;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Rules.House;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// One line at the top of the table that says what just happened or what the table waits for.
/// What an opponent did comes from the table's own events and stays a moment; what the table
/// waits for is asked of the table, in the rules' own questions, never worked out again here.
/// </summary>
public sealed class StatusLine(GameManager table, Label line) : Component, ILateFrameUpdate, IAnimated
{
    /// <summary>How long what an opponent did stays before the line says what comes next.</summary>
    public const float NewsSeconds = 0.8f;

    private string _news = "";
    private int _newsVersion;
    private float _newsLeft;
    private Inputs _shown;
    private Button? _passButton;
    private HintAdvice? _hint;
    private bool _hintLooked;

    /// <summary>The line as it reads now.</summary>
    public string Text => line.Text;

    /// <inheritdoc/>
    public bool IsAnimating => _newsLeft > 0f;

    /// <summary>What the line says about <paramref name="e"/>; empty for the human's own moves and for events that need no words.</summary>
    public static string NewsOf(TableEvent e)
    {
        // What the house rules' cards do is news for the human too: its own turn is lost or taken.
        if (e.Kind is TableEventKind.Skip or TableEventKind.Reverse or TableEventKind.Stack or TableEventKind.Take or TableEventKind.Reshuffle)
        {
            return HouseRulePhrases.Now(e);
        }

        if (e.Player <= 1)
        {
            return "";
        }

        if (e.Player <= 4 && e.Kind == TableEventKind.Play && e.Value is >= 1 and <= 52)
        {
            return Played[e.Player][e.Value];
        }

        if (e.Player <= 4 && e.Kind is TableEventKind.Draw or TableEventKind.Pass)
        {
            return e.Kind == TableEventKind.Draw ? Drew[e.Player] : Passed[e.Player];
        }

        var suit = e.Suit.Length == 1 ? Suits.IndexOf(e.Suit[0]) : -1;
        if (e.Player <= 4 && e.Kind == TableEventKind.Suit && suit >= 0)
        {
            return Named[e.Player][suit];
        }

        return Phrase(e);
    }

    private static string Phrase(TableEvent e)
    {
        if (e.Player <= 1)
        {
            return "";
        }

        var who = TablePhrases.PlayerName(e.Player);
        return e.Kind switch
        {
            TableEventKind.Play => who + " played " + TablePhrases.CardName(e.Value),
            TableEventKind.Suit => who + " named " + TablePhrases.SuitNamed(e.Suit),
            TableEventKind.Draw => who + " drew a card",
            TableEventKind.Pass => who + " passes",
            _ => "",
        };
    }

    /// <summary>What the table waits for now, in a few words.</summary>
    public static string Waiting(GameManager table, bool passUsable)
    {
        if (table.LevelOver || table.GameOver)
        {
            return "";
        }

        var rules = table.Core.HouseRules;
        if (!table.dealDone)
        {
            return table.round is >= 1 and <= 5 && rules.Length == MatchLength.FiveRounds ? (table.s < 52 ? Dealing : Rounds)[table.round] : RoundText(table.round, table.s < 52, rules);
        }

        if (table.turn != 1)
        {
            return table.turn is >= 2 and <= 4 ? Thinking[table.turn] : TablePhrases.PlayerName(table.turn) + " is thinking…";
        }

        if (table.NamingSuit)
        {
            return "Name the suit to follow";
        }

        if (table.Core.PendingTake > 0)
        {
            return (ByKeys(table) ? "Play a two, or press D to take " : "Play a two, or tap the pile to take ") + TablePhrases.Counted(table.Core.PendingTake, "card", "cards");
        }

        if (passUsable)
        {
            return "Pass: no card to play";
        }

        if (table.PassPossible)
        {
            var draws = table.DrawsThisTurn;
            return table.PileCount > 0
                ? (rules.Draws == TurnDraws.Three && draws is >= 0 and <= 3 ? DrawsLeft[draws] : DrawText(draws, rules))
                : ByKeys(table) ? "No cards left to draw: press D, then P to pass" : "No cards left to draw: tap the pile, then pass";
        }

        var suit = Suits.IndexOf(table.openSuit, StringComparison.Ordinal);
        return table.openSuit.Length == 1 && suit >= 0 && table.openRank is >= 0 and <= 14
            ? YourTurn[suit][table.openRank]
            : "Your turn: play " + TablePhrases.WhatToPlay(table.openSuit, table.openRank);
    }

    // A player on keys is told the key, one who clicks what to click.
    private static bool ByKeys(GameManager table) => Controls.InputWay.For(table.Scene.Engine).ByKeys;

    // The line changes with nearly every move: every text it says in play is made once, from the
    // same phrases, instead of at every move of every match.
    private static readonly string[][] Played =
        [.. Enumerable.Range(0, 5).Select(p => Enumerable.Range(0, 53).Select(v => v == 0 ? "" : Phrase(new TableEvent(TableEventKind.Play, 1, p, Value: v))).ToArray())];

    private const string Suits = "cdhs";

    private static readonly string[][] Named =
        [.. Enumerable.Range(0, 5).Select(p => Suits.Select(suit => Phrase(new TableEvent(TableEventKind.Suit, 1, p, Suit: suit.ToString()))).ToArray())];

    private static readonly string[] Drew = [.. Enumerable.Range(0, 5).Select(p => Phrase(new TableEvent(TableEventKind.Draw, 1, p)))];

    private static readonly string[] Passed = [.. Enumerable.Range(0, 5).Select(p => Phrase(new TableEvent(TableEventKind.Pass, 1, p)))];

    private static readonly string[] Dealing = [.. Enumerable.Range(0, 6).Select(r => RoundText(r, dealing: true, HouseRules.Standard))];

    private static readonly string[] Rounds = [.. Enumerable.Range(0, 6).Select(r => RoundText(r, dealing: false, HouseRules.Standard))];

    private static readonly string[] Thinking = [.. Enumerable.Range(0, 5).Select(p => TablePhrases.PlayerName(p) + " is thinking…")];

    private static readonly string[] DrawsLeft = [.. Enumerable.Range(0, 4).Select(d => DrawText(d, HouseRules.Standard))];

    private static readonly string[][] YourTurn =
        [.. Suits.Select(suit => Enumerable.Range(0, 15).Select(rank => "Your turn: play " + TablePhrases.WhatToPlay(suit.ToString(), rank)).ToArray())];

    private static string RoundText(int round, bool dealing, HouseRules rules)
    {
        var text = HouseRulePhrases.RoundOf(round, rules);
        return dealing ? "Dealing r" + text[1..] + "…" : text;
    }

    private static string DrawText(int draws, HouseRules rules) => rules.Draws switch
    {
        TurnDraws.UntilPlayable => "Draw a card (until one can be played)",
        _ => "Draw a card (" + (rules.DrawLimit - draws).ToString(CultureInfo.InvariantCulture) + " of " + TablePhrases.Counted(rules.DrawLimit, "draw", "draws") + " left)",
    };

    /// <inheritdoc/>
    protected override void RestoreBuiltState() => (_news, _newsVersion, _newsLeft, _shown) = ("", 0, 0f, default);

    /// <inheritdoc/>
    protected override void Start() => table.Happened += e =>
    {
        _news = NewsOf(e);
        _newsLeft = _news.Length > 0 ? NewsSeconds : 0f;
        _newsVersion++;
    };

    void IFrameUpdate.Update()
    {
        _newsLeft = Math.Max(0f, _newsLeft - Scene.Clock.FrameSeconds);
        // Found once: looked up by its tag in every frame, it was a third of this step.
        _passButton ??= Scene.FindWithTag(Tags.passBtn).Require<Button>();
        var passUsable = _passButton.Interactable;
        if (!_hintLooked)
        {
            (_hint, _hintLooked) = (Scene.TryFindWithTag(ObjectNames.Hint)?.GetComponent<HintAdvice>(), true);
        }

        // A hint asked for is what the player wants to read now.
        var hint = _hint?.Text ?? "";
        var now = new Inputs(
            _newsLeft > 0f ? _newsVersion : -1, table.round, table.s < 52, table.dealDone, table.turn, table.LevelOver, table.GameOver,
            table.NamingSuit, passUsable, table.PassPossible, table.DrawsThisTurn, table.PileCount > 0, table.openSuit, table.openRank, hint, table.Core.PendingTake, ByKeys(table));

        // The text is made again only when something it says has changed.
        if (now == _shown && line.Text.Length > 0)
        {
            return;
        }

        _shown = now;
        line.Text = hint.Length > 0 ? hint : _newsLeft > 0f ? _news : Waiting(table, passUsable);
    }

    private readonly record struct Inputs(
        int News, int Round, bool Dealing, bool DealDone, int Turn, bool LevelOver, bool GameOver,
        bool ChangeSuit, bool PassUsable, bool PassPossible, int Draws, bool PileLeft, string OpenSuit, int OpenRank, string Hint, int Stack, bool ByKeys);
}
