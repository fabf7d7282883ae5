using System.Numerics;
using WildEights.Platform.Frame;
using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>The deal: one card every 0.05 s glides from the dealer's seat to its destination.</summary>
    public IEnumerator<Wait> FixTimeToRun(float time2)
    {
        var deal = _spareDeals.Count > 0 ? _spareDeals.Pop() : new Deal(this);
        deal.Begin();
        return deal;
    }

    // Every round is dealt by one of these: kept and used again, as the glides and waits are.
    private readonly Stack<Deal> _spareDeals = new();

    /// <summary>The sequence of <see cref="FixTimeToRun"/>: while cards are left and the deal is not paused, wait, then deal one.</summary>
    private sealed class Deal(GameManager table) : IEnumerator<Wait>
    {
        private bool _waited;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Begin() => _waited = false;

        public bool MoveNext()
        {
            if (_waited)
            {
                table.DealStep();
            }

            if (table.s <= 51 && !table.pauseDeal)
            {
                _waited = true;
                Current = Wait.ForSeconds(0.05f * table.timeScale);
                return true;
            }

            table._spareDeals.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }

    /// <summary>Dismisses the start message and starts play.</summary>
    public void gotMsg()
    {
        dealDone = true;
        Hide(Tags.msgPanel);
        Hide(Tags.darkPanel);
        adOfferStep();
        myCardCtr = 5;
        ai1CardCtr = 5;
        ai2CardCtr = 5;
        ai3CardCtr = 5;
        Core.Start();
        if (turner == 1)
        {
            getPassPossible();
        }

        // The first opponent's wait starts once the open card is down: an Expert thinks on the table as it is.
        if (turner != 1 && turn == turner && !LevelOver && !GameOver)
        {
            StartCoroutine(playNow());
        }

        rearrangeMine();
    }

    /// <summary>The text of a rank: its number, or the name of a picture card.</summary>
    public static string RankText(int rank) => rank switch
    {
        11 => "Jack",
        12 => "Queen",
        13 => "King",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    /// <summary>Whether dealt card <paramref name="index"/> arrives face up: the human's five cards and the open card.</summary>
    public bool DealsFaceUp(int index) => index < 20 ? ReceiverOf(index) == 1 : index == OpenCard;

    private void DealStep()
    {
        var index = s;
        var f = DealsFaceUp(index) ? 1 : 0;
        var w = (scrW * 10) / 800;
        var o = (index * w) / 100;
        var target = new Vector2(endPositions[dealt].X + o, endPositions[dealt].Y);
        endPos = target;
        dealt++;
        if (isSoundOn)
        {
            PlayCue(table);
        }

        // The glide alone moves the card: placing it at its destination here as well would show it
        // there for one frame before the glide takes it back to the seat.
        StartCoroutine(MoveTo(xList[index], target, 0.1f, f));
        s = index + 1;
        if (s == 52)
        {
            EndOfDeal();
        }
    }

    private void EndOfDeal()
    {
        ShowAtCentre(Tags.darkPanel);
        ShowUnderThePiles(Tags.msgPanel);
        Core.EndDeal();
        ExchangeEightStarter();
        var rankText = RankText(openRank);
        var secondLine = "";
        var icon = SuitIconTag(openSuit);
        if (icon is not null)
        {
            secondLine = OpenCardLine(openSuit, openRank);
            Find(icon).Position = suitPos;
            SetText(Tags.rankText, rankText);
        }

        SetText(Tags.myNum, CountText(closedDeckCtr + 1));
        SetText(Tags.num1, CountText(ai1CardCtr));
        SetText(Tags.num2, CountText(ai2CardCtr));
        SetText(Tags.num3, CountText(ai3CardCtr));
        SetText(Tags.msgText1, turner switch
        {
            1 => "You have to Start with",
            2 => "Player 1 to Start with",
            3 => "Player 2 to Start with",
            _ => "Player 3 to Start with",
        });
        SetText(Tags.msgText2, secondLine);
    }

    // The start message's line for the open card, "Heart or 7": made once for every card, not at every deal.
    private static readonly string[] SuitLetters = ["h", "d", "s", "c"];
    private static readonly string[][] OpenCardLines = [.. SuitLetters.Select(suit => Enumerable.Range(1, 13).Select(rank => SuitName(suit) + " or " + RankText(rank)).ToArray())];

    private static string OpenCardLine(string suit, int rank) => Array.IndexOf(SuitLetters, suit) is var k and >= 0 && rank is >= 1 and <= 13
        ? OpenCardLines[k][rank - 1]
        : SuitName(suit) + " or " + RankText(rank);

    /// <summary>
    /// An eight may not open the round: the rules trade it with card 21, deep in the closed pile. The
    /// card objects keep their indices (and so their taps); only their values and faces move, so
    /// the card lying face up on the open pile is always the one to match.
    /// </summary>
    private void ExchangeEightStarter()
    {
        foreach (var index in (ReadOnlySpan<int>)[OpenCard, Rules.DealShuffle.TradedCard])
        {
            var card = CardAt(index);
            if (card.cardValue != Core.ValueOf(index))
            {
                card.cardValue = Core.ValueOf(index);
                card.setupGraphics();
            }
        }
    }

    /// <summary>The suit's name as the table writes it: "Heart", "Diamond", "Spade", "Club"; "" for anything else.</summary>
    public static string SuitName(string suit) => suit switch
    {
        "h" => "Heart",
        "d" => "Diamond",
        "s" => "Spade",
        "c" => "Club",
        _ => "",
    };

    /// <summary>The popup over a seat when its player names a suit: "Play " and the suit's name.</summary>
    public static string PlaySuitText(string suit) => suit switch
    {
        // The four are shown often: no string is built for them.
        "h" => "Play Heart",
        "d" => "Play Diamond",
        "s" => "Play Spade",
        "c" => "Play Club",
        _ => "Play " + SuitName(suit),
    };

    private static string? SuitIconTag(string suit) => suit switch
    {
        "h" => Tags.heart,
        "d" => Tags.diamond,
        "c" => Tags.club,
        "s" => Tags.spade,
        _ => null,
    };
}
