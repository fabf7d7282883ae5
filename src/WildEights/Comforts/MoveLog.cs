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
    private readonly List<Turn> _turns = [];
    private readonly List<string> _newestFirst = [];

    /// <summary>The round's lines, the newest first.</summary>
    public IReadOnlyList<string> NewestFirst => _newestFirst;

    /// <summary>Counts every change, so a viewer can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Takes in what happened at the table.</summary>
    public void Follow(TableEvent e)
    {
        switch (e.Kind)
        {
            case TableEventKind.Deal or TableEventKind.Resume:
                _turns.Clear();
                _newestFirst.Clear();
                Version++;
                return;
            case TableEventKind.Draw:
                var seen = e.Player == 1 && valueOfCard is not null && e.Card >= 0 ? valueOfCard(e.Card) : 0;
                Update(e.Player, turn => turn.Draw(seen), turn => !turn.Played && !turn.Passed);
                return;
            case TableEventKind.Play:
                Update(e.Player, turn => turn.Played = true, turn => !turn.Played && !turn.Passed, e.Value);
                return;
            case TableEventKind.Suit:
                Update(e.Player, turn => turn.Suit = e.Suit, turn => turn.Played && CardValue.RankOf(turn.Value) == 8 && turn.Suit.Length == 0);
                return;
            case TableEventKind.Pass:
                Update(e.Player, turn => turn.Passed = true, turn => !turn.Played && !turn.Passed);
                return;
        }
    }

    // Adds to the newest line when it is this player's turn still going on, else starts a line.
    private void Update(int player, Action<Turn> change, Func<Turn, bool> goesOn, int value = 0)
    {
        var last = _turns.Count > 0 ? _turns[^1] : null;
        if (last is null || last.Player != player || !goesOn(last))
        {
            last = new Turn(player);
            _turns.Add(last);
            _newestFirst.Insert(0, "");
        }

        if (value != 0)
        {
            last.Value = value;
        }

        change(last);
        _newestFirst[0] = last.Words();
        Version++;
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

    private sealed class Turn(int player)
    {
        public int Player { get; } = player;

        public int Draws { get; private set; }

        // The values of the drawn cards the player has seen (your own), in order.
        private readonly List<int> _seen = [];

        public void Draw(int seenValue)
        {
            Draws++;
            if (seenValue != 0)
            {
                _seen.Add(seenValue);
            }
        }

        public bool Played { get; set; }

        public int Value { get; set; }

        public string Suit { get; set; } = "";

        public bool Passed { get; set; }

        public string Words()
        {
            var parts = new List<string>();
            if (Draws > 0)
            {
                parts.Add("drew " + (_seen.Count == Draws ? string.Join(", ", _seen.Select(Short)) : Draws == 1 ? "a card" : TablePhrases.Counted(Draws, "card", "cards")));
            }

            if (Played)
            {
                parts.Add("played " + Short(Value));
            }

            if (Suit.Length > 0)
            {
                parts.Add("named " + TablePhrases.SuitNamed(Suit));
            }

            if (Passed)
            {
                parts.Add("passed");
            }

            // "drew 2 cards and passed", "drew a card, played 8♦ and named Spades".
            var what = parts.Count == 1 ? parts[0] : string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1];
            return TablePhrases.PlayerName(Player) + " " + what;
        }
    }
}
