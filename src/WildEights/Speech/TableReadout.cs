using System.Text;
using WildEights.Platform.Scenes;
using WildEights.Table;

namespace WildEights.Speech;

/// <summary>
/// The words of the keys that read the table: the hand (as the row shows it, or by suit), the open
/// card and the suit to follow, every player's count, the pile and what the table waits for, the scores so
/// far, the round's last moves. Read from the table's state when the key is pressed.
/// </summary>
public static class TableReadout
{
    // The by-suit order of the hand's row.
    private const string SuitOrder = "hsdc";

    /// <summary>"Your hand, 3 cards: seven of clubs, nine of hearts, eight of spades", in the row's order (<paramref name="row"/>, left to right).</summary>
    public static string Hand(IReadOnlyList<SceneObject> row)
    {
        if (row.Count == 0)
        {
            return "Your hand is empty";
        }

        var words = new StringBuilder("Your hand, ").Append(SpokenNames.Cards(row.Count)).Append(": ");
        for (var i = 0; i < row.Count; i++)
        {
            words.Append(i == 0 ? "" : ", ").Append(SpokenNames.Card(row[i].Require<Cards.Card>().cardValue));
        }

        return words.ToString();
    }

    /// <summary>"Hearts: nine, king. Spades: none. ...": the hand by suit, each suit's cards from low to high.</summary>
    public static string HandBySuit(IReadOnlyList<SceneObject> row)
    {
        var words = new StringBuilder();
        foreach (var suit in SuitOrder)
        {
            var letter = suit.ToString();
            var ranks = row.Select(c => c.Require<Cards.Card>()).Where(c => c.suit == letter).Select(c => c.rank).Order().ToList();
            var name = SpokenNames.Suit(letter);
            words.Append(words.Length == 0 ? "" : ". ").Append(char.ToUpperInvariant(name[0])).Append(name[1..]).Append(": ")
                .Append(ranks.Count == 0 ? "none" : string.Join(", ", ranks.Select(SpokenNames.Rank)));
        }

        return words.ToString();
    }

    /// <summary>"Open card: seven of clubs. Play a club or a 7, or any eight"; after an eight, the suit named.</summary>
    public static string OpenCard(GameManager table)
    {
        if (table.openRank is < 1 or > 13)
        {
            return "No card is open yet";
        }

        var open = table.openRank == 8
            ? "Open card: an eight. Suit to follow: " + SpokenNames.Suit(table.openSuit)
            : "Open card: " + SpokenNames.Card(table.openRank, table.openSuit);
        return open + ". Play " + Comforts.TablePhrases.WhatToPlay(table.openSuit, table.openRank);
    }

    /// <summary>"Cards in hand: You 5, Player 1 4, Player 2 6, Player 3 5".</summary>
    public static string Counts(GameManager table)
    {
        Span<int> counts = [table.CardCountOf(1), table.CardCountOf(2), table.CardCountOf(3), table.CardCountOf(4)];
        return "Cards in hand: " + EventWords.BySeat(counts);
    }

    /// <summary>
    /// "Closed pile: 23 cards. 2 of 3 draws left": the pile and what the table waits for, the draws
    /// while the human may draw, the key a panel up waits for ("Round 1 of 5: press Enter to begin").
    /// </summary>
    public static string Pile(Scene scene, GameManager table)
    {
        var pile = "Closed pile: " + SpokenNames.Cards(table.closedDeckCtr + 1);
        var panel = PanelKeys.WaitingOn(scene, table);
        if (panel.Length > 0)
        {
            return pile + ". " + panel;
        }

        if (!table.dealDone || table.turn != 1 || table.LevelOver || table.GameOver)
        {
            var waiting = Comforts.StatusLine.Waiting(table, passUsable: false);
            return waiting.Length == 0 ? pile : pile + ". " + waiting;
        }

        if (table.changeSuit)
        {
            return pile + ". Name the suit to follow";
        }

        var rules = table.Core.HouseRules;
        return !table.passPossible ? pile + ". You can play a card"
            : rules.Draws == WildEights.Rules.House.TurnDraws.UntilPlayable ? pile + ". Draw until a card can be played"
            : pile + ". " + SpokenNames.Number(Math.Max(0, rules.DrawLimit - table.passCtr)) + " of " + Comforts.TablePhrases.Counted(rules.DrawLimit, "draw", "draws") + " left";
    }

    /// <summary>"Scores after round 2 of 5: You 17, Player 1 4, ...": the totals of the rounds scored so far.</summary>
    public static string Scores(GameManager table)
    {
        var scored = table.LevelOver || table.GameOver ? table.round : table.round - 1;
        if (scored <= 0)
        {
            return "No round scored yet";
        }

        Span<int> totals = [Sum(table.roundScore1), Sum(table.roundScore2), Sum(table.roundScore3), Sum(table.roundScore4)];
        return "Scores after r" + Comforts.HouseRulePhrases.RoundOf(scored, table.Core.HouseRules)[1..] + ": " + EventWords.BySeat(totals);
    }

    /// <summary>How many of the round's latest turns the last-moves key reads.</summary>
    public const int LastTurns = 6;

    /// <summary>"Last moves, newest first: Player 3 drew 2 cards and passed. Player 2 played seven of clubs": the round's log as it is said.</summary>
    public static string LastMoves(Scene scene)
    {
        if (scene.AllObjects().FirstOrDefault(o => o.Name == Scenes.ObjectNames.MoveLogPanel)?.GetComponent<Comforts.MoveLogPanel>() is not { } panel)
        {
            return "";
        }

        var lines = panel.Log.NewestFirst;
        return lines.Count == 0
            ? Comforts.MoveLogPanel.NoMovesYet
            : "Last moves, newest first: " + string.Join(". ", lines.Take(LastTurns).Select(SpokenNames.OfLogLine));
    }

    private static int Sum(int[] scores) => scores.Sum();
}
