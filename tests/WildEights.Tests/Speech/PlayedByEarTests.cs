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
    private TableFixture _t = null!;
    private int _heard;

    [Theory]
    [InlineData(3UL)]
    [InlineData(11UL)]
    public void AMatchPlayedByKeysFromTheWordsAlone_ReachesItsEnd(ulong seed)
    {
        _t = new TableFixture(seed, player: new PlayerSettings { Speech = true });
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
    }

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

    private void PlayACard()
    {
        var hand = Cards().Matches(Ask(Key.Y).Split(':', 2)[1]).Select(m => (Rank: m.Groups[1].Value, Suit: m.Groups[2].Value)).ToList();
        var open = Ask(Key.O);
        var follow = Follow().Match(open);
        var (openRank, openSuit) = open.StartsWith("Open card: an eight", StringComparison.Ordinal)
            ? ("eight", follow.Groups[1].Value)
            : (Cards().Match(open).Groups[1].Value, Cards().Match(open).Groups[2].Value);
        var target = hand.FindIndex(c => c.Rank == "eight" || c.Rank == openRank || c.Suit == openSuit);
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
        _keys.Press(_t.Scene, key).ApplyTo(_t.Host.Engine);
        _heard = _t.Host.Speech.Said.Count;
        return _t.Host.Speech.Last;
    }

    private void Tap(Key key) => _keys.Press(_t.Scene, key).ApplyTo(_t.Host.Engine);

    [GeneratedRegex(@"(ace|two|three|four|five|six|seven|eight|nine|ten|jack|queen|king) of (hearts|diamonds|spades|clubs)")]
    private static partial Regex Cards();

    [GeneratedRegex(@"Suit to follow: (hearts|diamonds|spades|clubs)")]
    private static partial Regex Follow();

    [GeneratedRegex(@", (\d+) of \d+$")]
    private static partial Regex Ringed();
}
