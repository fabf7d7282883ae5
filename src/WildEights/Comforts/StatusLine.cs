using System.Globalization;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// One line at the top of the table that says what just happened or what the table waits for.
/// What an opponent did comes from the table's own events and stays a moment; what the table
/// waits for is read from the table's state, never worked out again from the rules.
/// </summary>
public sealed class StatusLine(GameManager table, Label line) : Component, IFrameUpdate, IAnimated
{
    /// <summary>How long what an opponent did stays before the line says what comes next.</summary>
    public const float NewsSeconds = 0.8f;

    private string _news = "";
    private int _newsVersion;
    private float _newsLeft;
    private Inputs _shown;

    /// <summary>The line as it reads now.</summary>
    public string Text => line.Text;

    /// <inheritdoc/>
    public bool IsAnimating => _newsLeft > 0f;

    /// <summary>What the line says about <paramref name="e"/>; empty for the human's own moves and for events that need no words.</summary>
    public static string NewsOf(TableEvent e)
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

        var round = table.round.ToString(CultureInfo.InvariantCulture);
        if (!table.dealDone)
        {
            return table.s < 52 ? "Dealing round " + round + " of 5…" : "Round " + round + " of 5";
        }

        if (table.turn != 1)
        {
            return TablePhrases.PlayerName(table.turn) + " is thinking…";
        }

        if (table.changeSuit)
        {
            return "Name the suit to follow";
        }

        if (passUsable)
        {
            return "Pass: no card to play";
        }

        if (table.passPossible)
        {
            return table.closedDeckCtr >= 0
                ? "Draw a card (" + (3 - table.passCtr).ToString(CultureInfo.InvariantCulture) + " of 3 draws left)"
                : "No cards left to draw: tap the pile, then pass";
        }

        return "Your turn: play " + TablePhrases.WhatToPlay(table.openSuit, table.openRank);
    }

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
        var passUsable = Scene.FindWithTag("passBtn").Require<Button>().Interactable;
        var now = new Inputs(
            _newsLeft > 0f ? _newsVersion : -1, table.round, table.s < 52, table.dealDone, table.turn, table.LevelOver, table.GameOver,
            table.changeSuit, passUsable, table.passPossible, table.passCtr, table.closedDeckCtr >= 0, table.openSuit, table.openRank);

        // The text is made again only when something it says has changed.
        if (now == _shown && line.Text.Length > 0)
        {
            return;
        }

        _shown = now;
        line.Text = _newsLeft > 0f ? _news : Waiting(table, passUsable);
    }

    private readonly record struct Inputs(
        int News, int Round, bool Dealing, bool DealDone, int Turn, bool LevelOver, bool GameOver,
        bool ChangeSuit, bool PassUsable, bool PassPossible, int Draws, bool PileLeft, string OpenSuit, int OpenRank);
}
