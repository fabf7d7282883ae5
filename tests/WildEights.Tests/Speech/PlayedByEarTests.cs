using System.Text.RegularExpressions;
using WildEights.Controls;
using WildEights.Settings;
using WildEights.Tests.Game;

namespace WildEights.Tests.Speech;

/// <summary>
/// A whole match played by keys by a player who knows of the table only what was said: what the
/// table announced, and what the reading keys answered. It never looks at the table itself.
/// </summary>
public partial class PlayedByEarTests
{
    private const string Suits = "hsdc";

    private readonly KeyboardControl _keys = new();
    // A voice at its own pace says about fourteen characters a second; the table waits at most
    // three seconds for its words before.
    private const double CharactersPerSecond = 14;
    private const double MostHeldSeconds = 3;

    private readonly List<Told> _told = [];
    private TableFixture _t = null!;
    private int _heard;
    private readonly List<double> _keysAt = [];

    [Theory]
    [InlineData(3UL, PlayerSettings.StandardChoice)]
    [InlineData(11UL, PlayerSettings.StandardChoice)]
    [InlineData(5UL, "party")]
    [InlineData(8UL, "party")]
    public void AMatchPlayedByKeysFromTheWordsAlone_ReachesItsEnd(ulong seed, string rules)
    {
        _t = new TableFixture(seed, player: new PlayerSettings { Speech = true, HouseRulesChoice = rules });
        var over = false;
        for (var frame = 0; frame < 200_000 && !over; frame++)
        {
            if (!_t.Host.JumpToNextDeadline(movingFrameSeconds: 0.05f))
            {
                _t.Host.Step();
            }

            var news = _t.Host.Speech.Said.Skip(_heard).ToList();
            _heard = _t.Host.Speech.Said.Count;
            foreach (var words in news)
            {
                _told.Add(new Told(Now, words, _keysAt.Count > 0 && _told.Count > 0 && _keysAt[^1] >= _told[^1].At));
                over |= Answer(words);
            }

            // Nothing said for a while: ask where things stand.
            if (news.Count == 0 && frame % 200 == 199)
            {
                over |= Answer(Ask(Key.K));
            }
        }

        Assert.True(over, "the match's end was never said");
        Assert.True(_t.Table.GameOver);
        Assert.Contains(_t.Host.Speech.Said, w => w.Contains("Match over.", StringComparison.Ordinal));
        AssertNothingToldWasLost();
    }

    // What the table says of itself is heard out before its next words, it never says a move
    // again for the prompt that follows, and the scores are said with the score table that waits.
    private void AssertNothingToldWasLost()
    {
        var scoreTables = _told.Where(t => t.Words.Contains("Score table", StringComparison.Ordinal)).ToList();
        Assert.Equal(5, scoreTables.Count);
        Assert.All(scoreTables, t => Assert.Matches(@"Score table\. Round \d over\. This round: .*\. Totals: .*\. Press Enter", t.Words));
        Assert.Matches(@"Match over\. (You win the match|Player \d wins the match|No winner)", scoreTables[^1].Words);

        // Cards taken for twos are told, as a draw tells its card.
        Assert.All(_told.Where(t => t.Words.Contains("You take", StringComparison.Ordinal)), t => Assert.Matches(@"You take \d+ cards and miss your turn\. Your hand, \d+ cards?: ", t.Words));

        for (var i = 1; i < _told.Count; i++)
        {
            var (before, told) = (_told[i - 1], _told[i]);
            var lastSentence = before.Words.Split(". ")[^1];
            var context = $"\"{before.Words}\" at {before.At:0.00} s, then \"{told.Words}\" at {told.At:0.00} s";
            // A draw may come twice in a row; a play or a pass may not.
            if (Prompts().IsMatch(told.Words) && !lastSentence.EndsWith(" draws", StringComparison.Ordinal))
            {
                Assert.False(told.Words.StartsWith(lastSentence + ".", StringComparison.Ordinal), "said again: " + context);
            }

            if (!told.AfterKey)
            {
                // What befalls the player's own turn is heard out, however long the words before it.
                var heardOut = Math.Max(Math.Min(before.Words.Length / CharactersPerSecond, MostHeldSeconds), AboutYou().Match(before.Words) is { Success: true } you ? (you.Index + you.Length) / CharactersPerSecond : 0);
                Assert.True(told.At - before.At >= heardOut - 0.05, "cut off: " + context);
            }
            else if (told.Words.StartsWith("You play", StringComparison.Ordinal) || told.Words.StartsWith("You draw", StringComparison.Ordinal))
            {
                Assert.True(told.At - KeyAtBefore(i) <= 0.1, "the player's own move waited: " + context);
            }
        }
    }

    private double KeyAtBefore(int i) => _keysAt.Last(k => k <= _told[i].At);

    private double Now => _t.Host.Engine.Clock.Now;

    private sealed record Told(double At, string Words, bool AfterKey);

    // Acts on what was just said; true once the match's end is said.
    private bool Answer(string words)
    {
        if (words.Contains("Press Enter for the menu", StringComparison.Ordinal))
        {
            return true;
        }

        if (words.Contains("Press Enter", StringComparison.Ordinal))
        {
            Tap(Key.Enter);
        }

        if (words.Contains("Name the suit to follow", StringComparison.Ordinal))
        {
            NameASuit();
        }
        else if (words.Contains("Play a two, or press D", StringComparison.Ordinal))
        {
            PlayACard(twoOnly: true);
        }
        else if (words.Contains("Your turn: play", StringComparison.Ordinal) || words.Contains("You can play a card", StringComparison.Ordinal))
        {
            PlayACard();
        }
        else if (words.Contains("Draw a card", StringComparison.Ordinal) || words.Contains("draws left", StringComparison.Ordinal) ||
            words.Contains("No cards left to draw", StringComparison.Ordinal))
        {
            Tap(Key.D);
        }
        else if (words.Contains("Pass: no card to play", StringComparison.Ordinal))
        {
            Tap(Key.P);
        }

        return false;
    }

    private void PlayACard(bool twoOnly = false)
    {
        var hand = Cards().Matches(Ask(Key.Y).Split(':', 2)[1]).Select(m => (Rank: m.Groups[1].Value, Suit: m.Groups[2].Value)).ToList();
        var open = Ask(Key.O);
        var follow = Follow().Match(open);
        var (openRank, openSuit) = open.StartsWith("Open card: an eight", StringComparison.Ordinal)
            ? ("eight", follow.Groups[1].Value)
            : (Cards().Match(open).Groups[1].Value, Cards().Match(open).Groups[2].Value);
        var target = twoOnly ? hand.FindIndex(c => c.Rank == "two") : hand.FindIndex(c => c.Rank == "eight" || c.Rank == openRank || c.Suit == openSuit);
        if (twoOnly && target < 0)
        {
            Tap(Key.D);
            return;
        }

        Assert.True(target >= 0, $"told to play, but nothing in {string.Join(", ", hand)} plays on {open}; heard:\n{string.Join("\n", _t.Host.Speech.Said.TakeLast(8))}");

        // The ring says the card it is on and where it stands: walk it to the card chosen.
        var at = SlotOf(Ask(Key.Right));
        while (at != target)
        {
            at = SlotOf(Ask(at < target ? Key.Right : Key.Left));
        }

        Tap(Key.Enter);
    }

    private void NameASuit()
    {
        // "Hearts: two, nine. Spades: none. ...": the suit held most.
        var bySuit = Ask(Key.B).Split(". ");
        var counts = bySuit.Select(s => s.EndsWith("none", StringComparison.Ordinal) ? 0 : s.Split(',').Length).ToList();
        Tap(Suits[counts.IndexOf(counts.Max())] switch { 'h' => Key.H, 's' => Key.S, 'd' => Key.D, _ => Key.C });
    }

    private static int SlotOf(string ringed) => int.Parse(Ringed().Match(ringed).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) - 1;

    // A reading key answers at once.
    private string Ask(Key key)
    {
        Tap(key);
        _heard = _t.Host.Speech.Said.Count;
        return _t.Host.Speech.Last;
    }

    private void Tap(Key key)
    {
        _keys.Press(_t.Scene, key).ApplyTo(_t.Host.Engine);
        _keysAt.Add(Now);
    }

    [GeneratedRegex(@"(ace|two|three|four|five|six|seven|eight|nine|ten|jack|queen|king) of (hearts|diamonds|spades|clubs)")]
    private static partial Regex Cards();

    [GeneratedRegex(@"You are skipped|You take \d+ cards? and miss your turn")]
    private static partial Regex AboutYou();

    [GeneratedRegex(@"Suit to follow: (hearts|diamonds|spades|clubs)")]
    private static partial Regex Follow();

    [GeneratedRegex(@"Your turn|Draw a card|Pass: no card|Name the suit")]
    private static partial Regex Prompts();

    [GeneratedRegex(@", (\d+) of \d+$")]
    private static partial Regex Ringed();
}
