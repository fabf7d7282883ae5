/*
 * Presses keys on the game's scenes in a headless host and checks what its speech service was
 * given to say. Press sends one key and returns the latest words at once; words that come from
 * play at the table need the host stepped or run on before they are read. Many table tests start
 * from the fixed position of HumanToPlay, where two presses of Right ring the nine of hearts and
 * Enter plays it. The others load the menu, settings, house rules or statistics screen and walk
 * its ring.
 */
using WildEights.Controls;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Tests.Game;

namespace WildEights.Tests.Speech;

/// <summary>What a key makes the game say, on the real scenes through the headless host, with speech on.</summary>
public class SpokenKeysTests
{
    /// <summary>
    /// Shared by the tests; one that needs other house rules makes a changed copy using "with",
    /// which leaves this instance as it is.
    /// </summary>
    private static readonly PlayerSettings Speaking = new() { Speech = true };
    private readonly KeyboardControl _keys = new();

    /// <summary>
    /// The nine of clubs is open, so the seven of clubs plays by suit, the nine of hearts by rank
    /// and the eight of diamonds as an eight, while the two of hearts and king of spades do not
    /// play. Four hands of five and the open card leave 52 - 20 - 1 = 31 in the closed pile.
    /// </summary>
    private static TableFixture HumanToPlay() =>
        new TableFixture(player: Speaking).StartWith(t => [.. t.Hand(1, "7c", "9h", "Ks", "8d", "2h"), (51, "9c"), .. t.PileTop("3d")]);

    /// <summary>
    /// Returns the latest words even when the key itself said nothing, so an older sentence can
    /// come back. A name that is not a Key makes Enum.Parse throw.
    /// </summary>
    private string Press(TableFixture t, string key)
    {
        _keys.Press(t.Scene, Enum.Parse<Key>(key)).ApplyTo(t.Host.Engine);
        return t.Host.Speech.Last;
    }

    /// <summary>
    /// The hand is read by suit, hearts, spades, diamonds, clubs, and not in the order HumanToPlay
    /// deals it.
    /// </summary>
    [Theory]
    [InlineData("Y", "Your hand, 5 cards: two of hearts, nine of hearts, king of spades, eight of diamonds, seven of clubs")]
    [InlineData("B", "Hearts: two, nine. Spades: king. Diamonds: eight. Clubs: seven")]
    [InlineData("O", "Open card: nine of clubs. Play a club or a 9, or any eight")]
    [InlineData("N", "Cards in hand: You 5, Player 1 5, Player 2 5, Player 3 5")]
    [InlineData("K", "Closed pile: 31 cards. You can play a card")]
    [InlineData("T", "No round scored yet")]
    [InlineData("L", "No moves yet this round")]
    public void ReadingKeys_SayTheTable(string key, string words)
    {
        var t = HumanToPlay();
        t.Host.Step();

        Assert.Equal(words, Press(t, key));
    }

    // The status key tells a player who only hears the game what the table waits for, a key to press included.
    [Theory]
    [InlineData("the start message", "Closed pile: 31 cards. Round 1 of 5: press Enter to begin")]
    [InlineData("the score table", "Closed pile: 31 cards. Score table: press Enter to continue")]
    [InlineData("an opponent's turn", "Closed pile: 31 cards. Player 1 is thinking…")]
    public void TheStatusKey_SaysWhatTheTableWaitsFor(string when, string words)
    {
        var t = new TableFixture(player: Speaking).StartWith(t => [.. t.Hand(1, "7c", "9h", "Ks", "8d", "2h"), (51, "9c"), .. t.PileTop("3d")]);
        t.Host.Step();
        // The position set up above serves the last two cases; the start message needs a fresh
        // deal that has not been begun.
        switch (when)
        {
            case "the start message":
                t = new TableFixture(player: Speaking).Deal();
                break;
            case "the score table":
                // Scores the round at once instead of playing it out, then waits until the score
                // table shows.
                t.Table.Core.ScoreRoundNow();
                t.AwaitScoreTable();
                break;
            default:
                // Plays the nine of hearts, which passes the turn to seat 2, said as Player 1. No
                // card is drawn, so the closed pile keeps its 31.
                Press(t, "Right");
                Press(t, "Right");
                Press(t, "Enter");
                break;
        }

        t.Host.Step();
        Assert.Equal(words, Press(t, "K"));
    }

    [Fact]
    public void TheRing_SaysTheCardItIsOn_AndWhetherItPlays()
    {
        var t = HumanToPlay();
        t.Host.Step();

        // The row shows the hand by suit, as the table orders it.
        Assert.Equal("two of hearts, not playable, 1 of 5", Press(t, "Right"));
        Assert.Equal("nine of hearts, playable, 2 of 5", Press(t, "Right"));
        Assert.Equal("king of spades, not playable, 3 of 5", Press(t, "Right"));
        Assert.Equal("nine of hearts, playable, 2 of 5", Press(t, "Left"));
    }

    [Fact]
    public void Moves_AreSaid_AndTheLastMovesKeyReadsThem()
    {
        var t = HumanToPlay();
        t.Host.Step();
        Press(t, "Right");
        Press(t, "Right");
        Press(t, "Enter");
        // The turn must first leave the human; otherwise the next wait would end at once, with
        // turn still 1. That second wait also accepts LevelOver, as the round may end before the
        // turn comes back.
        t.Host.RunUntil(() => t.Table.turn != 1, 100);
        t.Host.RunUntil(() => t.Table.turn == 1 || t.Table.LevelOver, 5000);
        t.Host.Step();

        Assert.Contains("You play nine of hearts", t.Host.Speech.Said);
        // The round's log, newest first, its cards in words.
        var last = Press(t, "L");
        Assert.StartsWith("Last moves, newest first: Player 3 ", last);
        // The human's move opened the round, so it stands last in a list that runs newest first.
        Assert.EndsWith(". You played nine of hearts", last);
        Assert.DoesNotContain("♥", last);
        // The opponents' counts depend on what they drew, so they are taken from the table; seat p
        // is said as Player p - 1.
        Assert.Equal("Cards in hand: You 4, " + string.Join(", ", Enumerable.Range(2, 3).Select(p => $"Player {p - 1} {t.Table.CardCountOf(p)}")), Press(t, "N"));
    }

    // Player 1 holds nothing to play on the nine of hearts; what it draws decides how its turn ends.
    [Theory]
    [InlineData("Jc Qc Kc", "Player 1 draws 3 cards and passes")]
    [InlineData("Jc Jh", "Player 1 draws 2 cards, then plays jack of hearts")]
    [InlineData("Jh", "Player 1 draws, then plays jack of hearts")]
    public void AnOpponentsDraws_AreSaidAsOneRun_BeforeTheTurnComesBack(string pileTop, string words)
    {
        // Seat 2 holds only low diamonds, and pileTop sets the cards it draws. Three clubs never
        // fit the nine of hearts, so it passes after the third; the jack of hearts fits by suit
        // and is played as soon as it is drawn.
        var t = new TableFixture(player: Speaking).StartWith(t =>
            [.. t.Hand(1, "7c", "9h", "Ks", "8d", "2h"), .. t.Hand(2, "2d", "3d", "4d", "5d", "6d"), (51, "9c"), .. t.PileTop(pileTop.Split(' '))]);
        t.Host.Step();
        Press(t, "Right");
        Press(t, "Right");
        Press(t, "Enter");
        t.Host.RunUntil(() => t.Table.turn == 3, 5000);
        // Seat 2 is done once the turn is 3, but its words may still be held back, so two more
        // seconds are run.
        t.Host.Advance(2);

        var said = string.Join("\n", t.Host.Speech.Said);
        Assert.Contains(words, said);
        // The full stop matters: it would show a draw said on its own rather than as part of the
        // run.
        Assert.DoesNotContain("Player 1 draws.", said);
    }

    [Fact]
    public void AReadingKeysAnswer_IsHeardOut_BeforeTheTableSaysMore()
    {
        var t = HumanToPlay();
        t.Host.Step();
        Press(t, "Right");
        Press(t, "Right");
        Press(t, "Enter");

        // The opponents' moves come while the player asks for the hand.
        t.Host.Advance(1.5);
        var hand = Press(t, "Y");
        // Taken right after the key, so any later entry in Said comes from the table and not from
        // the answer.
        var (askedAt, asked) = (t.Host.Now, t.Host.Speech.Said.Count);
        var next = -1.0;
        // The condition also records the time: next stays -1 until something more is said, then
        // holds that moment.
        t.Host.RunUntil(() => (next = t.Host.Speech.Said.Count > asked ? t.Host.Now : -1) >= 0, 600);

        Assert.StartsWith("Your hand, 4 cards", hand);
        // Silence for the whole wait passes too. Otherwise the gap must cover the answer at 14
        // characters a second, three seconds at most: an 84-character hand would need 6, so the
        // limit is 3, less 0.05 of slack.
        Assert.True(next < 0 || next - askedAt >= Math.Min(hand.Length / 14.0, 3) - 0.05, $"the hand was cut off after {next - askedAt:0.00} s");
    }

    // The player who opens the table has heard enough of the menu, and never waits for its words.
    [Theory]
    [InlineData(10)]
    [InlineData(1)]
    public void WordsSaidBeforeTheTableOpened_HoldNothingBack(double secondsAtTheMenu)
    {
        var t = new TableFixture(player: Speaking);
        t.Host.Load(MenuScene.Name);
        t.Host.Advance(secondsAtTheMenu);

        Press(t, "P");
        // Only three frames are run, so the dealing words can't wait for the menu's words to be
        // heard out, even after one second there.
        t.Host.Frames(3);

        Assert.Equal("Dealing round 1 of 5", t.Host.Speech.Last);
    }

    [Fact]
    public void ARefusal_IsSaid()
    {
        var t = HumanToPlay();
        t.Host.Step();
        // The third card is the king of spades, neither a club, a nine nor an eight.
        t.TapCard(t.DealtTo(1)[2]);
        t.Host.Step();

        Assert.Equal("Play a club or a 9, or any eight", t.Host.Speech.Last);
    }

    [Fact]
    public void F2_TurnsSpeechOnAndOff_OnEveryScreen_AndKeepsIt()
    {
        var t = new TableFixture();
        t.Host.Load(MenuScene.Name);
        // Speech is off by default here, so the ring moves silently.
        Assert.Equal("", Press(t, "Down"));

        // Turned on, it says where the player is, which was not heard.
        Assert.Equal("Speech on. Wild Eights. Menu. House rules: Standard. Up and Down move the ring, Enter presses the button ringed, P plays. F2 turns speech off", Press(t, "F2"));
        // The silent Down before had already put the ring on the first stop, so this one reaches
        // the second.
        Assert.Equal("How to play, 2 of 5", Press(t, "Down"));
        // Loads the profile afresh from storage, which shows the choice was saved and not only
        // held by the running game.
        Assert.True(PlayerProfile.Load(t.Host.Storage, t.Host.Log).Settings.Speech);

        t.Host.Load(SettingsScene.Name);
        Assert.Equal("Speech off", Press(t, "F2"));
        // The count is compared because Last would go on returning "Speech off" whether or not the
        // key spoke.
        var said = t.Host.Speech.Said.Count;
        Press(t, "Down");
        Assert.Equal(said, t.Host.Speech.Said.Count);
        Assert.False(PlayerProfile.Load(t.Host.Storage, t.Host.Log).Settings.Speech);
    }

    [Fact]
    public void TheRoundsLog_ReadsItsMovesAsItOpens_AndSaysItClosed()
    {
        var t = HumanToPlay();
        t.Host.Step();

        Press(t, "G");
        t.Host.Step();
        Assert.Equal("No moves yet this round", t.Host.Speech.Last);

        Press(t, "Escape");
        t.Host.Step();
        Assert.Equal("Log closed", t.Host.Speech.Last);
    }

    [Fact]
    public void F2_AtTheTable_SaysWhatTheTableWaitsFor()
    {
        // The same position as HumanToPlay, but with speech off, so that F2 turns it on.
        var t = new TableFixture().StartWith(t => [.. t.Hand(1, "7c", "9h", "Ks", "8d", "2h"), (51, "9c"), .. t.PileTop("3d")]);
        t.Host.Step();

        Assert.Equal("Speech on. Your turn: play a club or a 9, or any eight", Press(t, "F2"));
    }

    [Fact]
    public void Statistics_AreReadAsTheScreenOpens_AndTheResetQuestionIsSaid()
    {
        var t = new TableFixture(player: Speaking);
        t.Host.Load(StatisticsScene.Name);
        Assert.StartsWith("Statistics. House rules: Standard. Matches played: 0. Won: 0.", t.Host.Speech.Last);

        Assert.Equal("Reset statistics, 1 of 2", Press(t, "Down"));
        // Enter only opens the question, which has a ring of its own: the next Down lands on Keep
        // as stop 1.
        Press(t, "Enter");
        Assert.StartsWith("Reset all statistics? This cannot be undone.", t.Host.Speech.Last);
        Assert.Equal("Keep, 1 of 2", Press(t, "Down"));
    }

    [Fact]
    public void Settings_TheRingSaysNameValueAndPlace_AndAStepSaysTheNewValue()
    {
        var t = new TableFixture(player: Speaking);
        t.Host.Load(SettingsScene.Name);
        Assert.StartsWith("Settings.", t.Host.Speech.Last);

        Press(t, "Down");
        Assert.Equal("Opponents' speed: Normal, 2 of 12", Press(t, "Down"));
        // Right changes the value of the ringed setting and leaves the ring where it is.
        Assert.Equal("Opponents' speed: Fast, 2 of 12", Press(t, "Right"));
        Press(t, "Up");
        // From the second stop, one Up reaches the first and the next wraps round to the last.
        Assert.Equal("Back, 12 of 12", Press(t, "Up"));
    }

    // Every stop of a ring counts, Back and a button shown only now included, on every screen alike.
    [Theory]
    [InlineData("Settings", PlayerSettings.CustomChoice, "Up", "Back, 13 of 13")]
    [InlineData("Settings", PlayerSettings.CustomChoice, "Up Up", "Options, 12 of 13")]
    [InlineData("Settings", PlayerSettings.CustomChoice, "Up Up Up", "House rules: Custom, 11 of 13")]
    [InlineData("House rules", PlayerSettings.CustomChoice, "Down", "Draws a turn: Up to three, 1 of 7")]
    [InlineData("House rules", PlayerSettings.CustomChoice, "Down Right", "Draws a turn: One, 1 of 7")]
    [InlineData("House rules", PlayerSettings.CustomChoice, "Up", "Back, 7 of 7")]
    [InlineData("Menu", PlayerSettings.StandardChoice, "Up", "Quit, 5 of 5")]
    [InlineData("Statistics", PlayerSettings.StandardChoice, "Up", "Back, 2 of 2")]
    public void ARing_CountsEveryStopItReaches(string screen, string rules, string keys, string words)
    {
        var t = new TableFixture(player: Speaking with { HouseRulesChoice = rules });
        t.Host.Load(screen);

        var said = "";
        // Only the words after the last key are compared. With custom rules the settings ring has
        // 13 stops instead of 12, Options being the added one, and a first Up enters a ring at its
        // end.
        foreach (var key in keys.Split(' '))
        {
            said = Press(t, key);
        }

        Assert.Equal(words, said);
    }
}
