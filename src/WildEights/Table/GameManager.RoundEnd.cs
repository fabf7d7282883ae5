using System.Numerics;
using WildEights.Rules;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Rounds in a match.</summary>
    public const int Rounds = 5;

    /// <summary>The round has been scored by the rules: shows every remaining card, fills the score table with the points.</summary>
    private void ShowRoundEnd(int[] points, int[] totals)
    {
        // An opponent's pass can end the round while its last drawn card is still on the way: it
        // must join the hand now, or its landing would turn it face down again out of the revealed row.
        LandDrawsInFlight();
        LevelOver = true;
        PlayCue(openSnd);
        ShowAtCentre(Tags.darkPanel);
        ShowAtCentre(Tags.loPanel);
        int[][] scores = [roundScore1, roundScore2, roundScore3, roundScore4];
        for (var p = 1; p <= 4; p++)
        {
            RevealHand(p);
            scores[p - 1][round - 1] = points[p - 1];
        }

        ShowScoresTo(round);

        Raise(new TableEvent(TableEventKind.RoundEnd, round, Points: points, Totals: totals));
    }

    // Fills the score table with the rounds up to `last`: past the fifth the earliest are folded into
    // the first column; a match of fewer rounds leaves the columns of rounds it never plays blank.
    private void ShowScoresTo(int last)
    {
        int[][] scores = [roundScore1, roundScore2, roundScore3, roundScore4];
        var used = ScoreColumns.UsedBy(Core.HouseRules);
        for (var c = 1; c <= ScoreColumns.Count; c++)
        {
            SetText(Tags.RoundHeader(c), c <= used ? ScoreColumns.Header(c, last) : "");
            for (var p = 1; p <= 4; p++)
            {
                SetText(Tags.RoundPoints(c, p), c <= used ? ScoreColumns.Cell(c, last, scores[p - 1]) : "");
            }
        }

        for (var p = 1; p <= 4; p++)
        {
            SetText(Tags.Total(p), ScoreColumns.Sum(scores[p - 1], 1, last).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // The last round has been scored: the winner as the rules name it.
    private void ShowMatchEnd(int[] totals, int winner)
    {
        GameOver = true;
        SetText(Tags.loText, "Game Over !");
        AnnounceWinner(winner);
        Raise(new TableEvent(TableEventKind.MatchEnd, round, Totals: totals, Winner: winner));
    }

    // Turns player `player`'s hand face up and lays out an opponent's row.
    private void RevealHand(int player)
    {
        foreach (var c in SlotsOf(HandOf(player)))
        {
            if (c == Empty)
            {
                continue;
            }

            var card = CardAt(c);
            card.state = 1;
            card.flipCard();
        }

        RearrangeOpponent(player);
    }

    /// <summary>The round-over panel's button: the next round, or the menu after the last one.</summary>
    public void handleLO()
    {
        if (GameOver)
        {
            handleGO();
            return;
        }

        Hide(Tags.loPanel);
        resetLevel();
    }

    /// <summary>Passes the deal on, clears the table and deals the next round.</summary>
    public void resetLevel()
    {
        // A glide of the round just ended must finish its bookkeeping before the lists are rebuilt,
        // and must not move a card of the new round.
        LandAllGlides();
        LevelOver = false;
        Hide(Tags.darkPanel);
        Hide(Tags.suitPanel);
        PassButton.Interactable = false;
        SetText(Tags.myNum, "()");
        SetText(Tags.num1, "()");
        SetText(Tags.num2, "()");
        SetText(Tags.num3, "()");
        dealDone = false;
        pauseDeal = false;
        dealt = 0;
        Core.NextRound();
        Hide(Tags.diamond);
        Hide(Tags.club);
        Hide(Tags.spade);
        Hide(Tags.heart);
        SetText(Tags.rankText, "");
        PassTheDeal();
        // Each card is made the deck's last child in turn, which leaves them in card order on top.
        Deck.AdoptKeepingScreenPositions(cards);

        myCardCtr = 5;
        ai1CardCtr = 5;
        ai2CardCtr = 5;
        ai3CardCtr = 5;
        s = 0;
        myCardsList.Clear();
        ai1CardsList.Clear();
        ai2CardsList.Clear();
        ai3CardsList.Clear();
        closedDeckList.Clear();
        initializeCards();
    }

    /// <summary>Leaves the table for the menu.</summary>
    public void handleGO() => Scene.LoadScene(MenuScene.Name);

    /// <summary>Leaves the table for the menu.</summary>
    public void triggerBack() => Scene.LoadScene(MenuScene.Name);

    // The rules have passed the deal on: the player after the dealer moves first.
    private void PassTheDeal()
    {
        if (turner == 1)
        {
            PlayCue(turnSnd);
        }
    }

    // The winner's line and cue; a match with no winner leaves the line as it was.
    private void AnnounceWinner(int winner)
    {
        if (winner == 0)
        {
            return;
        }

        SetText(Tags.winner, WinnerText(winner));
        var humanWins = winner == 1;
        if (humanWins)
        {
            Find(Tags.PE).Position = new Vector2(scrW / 2, (scrH * 1000) / 800);
        }

        PlayCue(humanWins ? win : lose);
    }

    /// <summary>The text that names <paramref name="winner"/> (a player 1..4) at the match's end; "" for no winner.</summary>
    public static string WinnerText(int winner) => winner switch
    {
        1 => "You Win !",
        2 => "Player 1 is the Winner!",
        3 => "Player 2 is the Winner!",
        // Every other text at the table calls player 4 "Player 3".
        4 => "Player 3 is the Winner!",
        _ => "",
    };
}
