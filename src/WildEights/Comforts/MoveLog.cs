using System.Globalization;
using WildEights.Cards;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// The round's moves in words, one line a turn, made from the table's events alone: "Player 2
/// played 7♣", "Player 3 drew 2 cards and passed", "You played 8♦ and named Spades". A new deal
/// starts it afresh. It draws nothing: the log panel shows it, and speech may read it. The cards
/// you draw are named ("You drew K♣"), given <paramref name="valueOfCard"/> (a card index's value);
/// the opponents' stay unseen.
/// </summary>
public sealed class MoveLog(Func<int, int>? valueOfCard = null)
{
    // The turns as facts; their words are made only when someone reads the log, so a match
    // nobody reads (a simulated one, a closed log with speech off) puts nothing into words.
    private readonly List<Turn> _turns = [];
    private readonly List<string?> _words = [];
    private readonly List<string> _newestFirst = [];

    // The values of the drawn cards their player has seen (your own), each turn's in a run of its own.
    private readonly List<int> _seen = [];
    private int _wordsVersion;

    /// <summary>The round's lines, the newest first.</summary>
    public IReadOnlyList<string> NewestFirst
    {
        get
        {
            if (_wordsVersion != Version)
            {
                PutIntoWords();
            }

            return _newestFirst;
        }
    }

    /// <summary>Counts every change, so a viewer can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Goes back to the log as it was made, for a table used again for a new match.</summary>
    public void Reset()
    {
        Clear();
        _newestFirst.Clear();
        (Version, _wordsVersion) = (0, 0);
    }

    /// <summary>Takes in what happened at the table.</summary>
    public void Follow(TableEvent e)
    {
        switch (e.Kind)
        {
            case TableEventKind.Deal or TableEventKind.Resume:
                Clear();
                return;
            case TableEventKind.Draw:
                var seen = e.Player == 1 && valueOfCard is not null && e.Card >= 0 ? valueOfCard(e.Card) : 0;
                var drawing = Current(e.Player, static t => !t.Played && !t.Passed);
                drawing.Draws++;
                if (seen != 0)
                {
                    _seen.Add(seen);
                    drawing.SeenCount++;
                }

                Changed(drawing);
                return;
            case TableEventKind.Play:
                var playing = Current(e.Player, static t => !t.Played && !t.Passed);
                (playing.Played, playing.Value) = (true, e.Value);
                Changed(playing);
                return;
            case TableEventKind.Suit:
                var naming = Current(e.Player, static t => t.Played && CardValue.RankOf(t.Value) == 8 && t.Suit.Length == 0);
                naming.Suit = e.Suit;
                Changed(naming);
                return;
            case TableEventKind.Pass:
                var passing = Current(e.Player, static t => !t.Played && !t.Passed);
                passing.Passed = true;
                Changed(passing);
                return;
            case TableEventKind.Skip or TableEventKind.Reverse or TableEventKind.Take or TableEventKind.Reshuffle:
                // What a house rule's card did is a line of its own, under the move that caused it.
                _turns.Add(new Turn { Player = e.Player, Suit = "", SeenFrom = _seen.Count, Rule = HouseRulePhrases.Done(e) });
                _words.Add(null);
                Version++;
                return;
        }
    }

    // A new round: its log starts afresh.
    private void Clear()
    {
        _turns.Clear();
        _words.Clear();
        _seen.Clear();
        Version++;
    }

    // The newest turn when it is this player's going on, else a new one at the end.
    private Turn Current(int player, Func<Turn, bool> goesOn)
    {
        if (_turns.Count > 0 && _turns[^1] is var last && last.Player == player && last.Rule is null && goesOn(last))
        {
            return last;
        }

        _turns.Add(new Turn { Player = player, Suit = "", SeenFrom = _seen.Count });
        _words.Add(null);
        return _turns[^1];
    }

    private void Changed(Turn turn)
    {
        _turns[^1] = turn;
        _words[^1] = null;
        Version++;
    }

    private void PutIntoWords()
    {
        _newestFirst.Clear();
        for (var k = _turns.Count - 1; k >= 0; k--)
        {
            _newestFirst.Add(_words[k] ??= Words(_turns[k]));
        }

        _wordsVersion = Version;
    }

    private string Words(Turn turn)
    {
        if (turn.Rule is { } rule)
        {
            return rule;
        }

        var parts = new List<string>();
        if (turn.Draws > 0)
        {
            var seen = turn.SeenCount == turn.Draws ? string.Join(", ", _seen.Skip(turn.SeenFrom).Take(turn.SeenCount).Select(Short)) : null;
            parts.Add("drew " + (seen ?? (turn.Draws == 1 ? "a card" : TablePhrases.Counted(turn.Draws, "card", "cards"))));
        }

        if (turn.Played)
        {
            parts.Add("played " + Short(turn.Value));
        }

        if (turn.Suit.Length > 0)
        {
            parts.Add("named " + TablePhrases.SuitNamed(turn.Suit));
        }

        if (turn.Passed)
        {
            parts.Add("passed");
        }

        // "drew 2 cards and passed", "drew a card, played 8♦ and named Spades".
        var what = parts.Count == 1 ? parts[0] : string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1];
        return TablePhrases.PlayerName(turn.Player) + " " + what;
    }

    /// <summary>
    /// One move in the log's words, for an event of <paramref name="kind"/> as a record names it
    /// ("play", "suit", "draw", "pass", ...): "Player 3 played 9♦", "You named Spades".
    /// </summary>
    public static string WordsOf(string kind, int player, int value, string suit)
    {
        var who = TablePhrases.PlayerName(player);
        return kind switch
        {
            "play" => who + " played " + Short(value),
            "suit" => who + " named " + TablePhrases.SuitNamed(suit),
            "draw" => who + " drew a card",
            "pass" => who + " passed",
            "deal" => "the cards were dealt",
            "start" => "the round started",
            "roundEnd" => "the round ended",
            "matchEnd" => "the match ended",
            "skip" => who + (player == 1 ? " were skipped" : " was skipped"),
            "reverse" => "play turned round",
            "stack" => who + " had twos to answer",
            "take" => who + " took cards for twos",
            "reshuffle" => "the played cards were shuffled back",
            _ => "the table went on",
        };
    }

    /// <summary>A card as the log writes it: "7♣", "10♦", "Q♠", "A♥".</summary>
    public static string Short(int value)
    {
        if (value is < 1 or > 52)
        {
            return "?";
        }

        var rank = CardValue.RankOf(value) switch
        {
            1 => "A",
            11 => "J",
            12 => "Q",
            13 => "K",
            var n => n.ToString(CultureInfo.InvariantCulture),
        };
        return rank + SuitSigns[CardValue.SuitIndexOf(value)];
    }

    private static readonly string[] SuitSigns = ["♣", "♦", "♥", "♠"];

    private struct Turn
    {
        public int Player;

        public int Draws;

        // Where this turn's seen draws start in the log's list of them, and how many there are.
        public int SeenFrom;

        public int SeenCount;

        public bool Played;

        public int Value;

        public string Suit;

        public bool Passed;

        // The line of a house rule's card (a skip, a reverse, a stack taken, a pile shuffled back).
        public string? Rule;
    }
}
