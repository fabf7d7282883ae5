/*
 * Tests SharpPlayer.Decide on SeatFacts built directly, without a match. Fixed rows pin its
 * choices in chosen positions, and a property test checks over random facts that the choice is
 * legal. The helpers below turn card names and suit letters into the bit sets SeatFacts takes, and
 * restate the matching rule apart from the player's own code.
 */
using CsCheck;
using WildEights.Rules;
using WildEights.Rules.Opponents;
using WildEights.Tests.Game;

namespace WildEights.Tests.Rules;

public class SharpPlayerTests
{
    // Rows: the hand, the open suit and rank, the counts of the next, across and previous hands,
    // the closed pile's count, the suits the next player drew on; then the move expected.
    [Theory]
    [InlineData("2d 3d", "h", 13, 5, 5, 5, 20, "", "", "")]
    [InlineData("8c 5h 2d 3d 4d", "h", 13, 5, 5, 5, 20, "", "5h", "")]
    [InlineData("8c 2d 3d 4d Kd", "h", 6, 5, 5, 5, 20, "", "8c", "d")]
    [InlineData("8c Kd 2s 3d 4s", "h", 6, 5, 5, 5, 20, "", "8c", "d")]
    [InlineData("5c 2h 3c 4c 9c", "h", 5, 5, 5, 5, 20, "", "5c", "")]
    [InlineData("Kh 5c 6c 7c", "h", 5, 5, 5, 5, 20, "", "5c", "")]
    [InlineData("Kh 5c 6c 7c", "h", 5, 1, 5, 5, 20, "", "Kh", "")]
    [InlineData("Kh 5c 6c 7c", "h", 5, 5, 5, 5, 2, "", "Kh", "")]
    [InlineData("8s 6h 2c", "h", 5, 5, 5, 5, 20, "", "6h", "")]
    [InlineData("8s 6h 2c", "h", 5, 5, 5, 1, 20, "", "8s", "h")]
    [InlineData("5d 9h 2c 3c", "h", 5, 5, 5, 5, 20, "", "9h", "")]
    [InlineData("5d 9h 2c 3c", "h", 5, 5, 5, 5, 20, "d", "5d", "")]
    [InlineData("8c 2d 2s", "h", 13, 5, 5, 5, 20, "", "8c", "d")]
    [InlineData("8c 2d 2s", "h", 13, 5, 5, 5, 20, "s", "8c", "s")]
    [InlineData("8h", "c", 4, 1, 1, 1, 0, "", "8h", "c")]
    [InlineData("8h 8d 3s", "c", 4, 5, 5, 5, 20, "", "8d", "s")]
    public void Decide_ChoosesLikeAStrongPlayer(
        string hand, string openSuit, int openRank, int next, int across, int previous, int pile, string nextLacks, string card, string suit)
    {
        // The zero says that no played cards are known. Rows with the same hand show what one fact
        // changes: with Kh 5c 6c 7c on the five of hearts it plays 5c, but Kh once the next player
        // has one card or the pile is down to two.
        var view = new SeatFacts(Cards(hand), CardValues.SuitOfLetter(openSuit), openRank, pile, 0, next, across, previous, Suits(nextLacks));

        var move = SharpPlayer.Decide(view);

        // An empty card name stands for value 0, no play, and an empty suit for no suit named.
        Assert.Equal((card.Length == 0 ? 0 : TableFixture.Value(card), suit), (move.Value, CardValues.SuitLetter(move.Suit)));
    }

    [Fact]
    public void Decide_PlaysToTheSuitFewestOthersCanHold()
    {
        // Nine spades have been seen: the others can hardly follow a spade.
        var open = new SeatFacts(Cards("5s 5d"), CardValues.Spades, 5, 20, 0, 5, 5, 5, 0);
        // With the five in the hand that makes ten spades, so only 8s, Qs and Ks can be with the
        // others.
        var seen = open with { Played = Cards("As 2s 3s 4s 6s 7s 9s 10s Js") };

        // Both fives are legal, so only the spades seen can turn the choice from 5d to 5s.
        Assert.Equal((TableFixture.Value("5d"), TableFixture.Value("5s")), (SharpPlayer.Decide(open).Value, SharpPlayer.Decide(seen).Value));
    }

    [Fact]
    public void Decide_OnlyEverPlaysALegalCardOfTheHand_AndNamesASuitExactlyForAnEight()
    {
        // The facts need not come from a real game: a hand may be empty or hold dozens of cards,
        // and may overlap the played ones. The mask and the shift by 12 each leave 52 bits, one
        // for each card.
        var views = Gen.Select(Gen.ULong, Gen.Int[0, 3], Gen.Int[1, 13], Gen.Int[0, 10], Gen.Int[0, 15]).Select((cards, suit, rank, count, lacks) =>
            new SeatFacts(cards & ((1UL << 52) - 1), suit, rank, count, cards >> 12, count, 10 - count, 5, lacks));

        views.Sample(view =>
        {
            var move = SharpPlayer.Decide(view);
            var anyLegal = Enumerable.Range(1, 52).Any(v => Holds(view, v) && Legal(view, v));
            if (move.Value == 0)
            {
                // Playing nothing is right only when no card of the hand is legal, and then no
                // suit may be named.
                return !anyLegal && move.Suit == CardValues.NoSuit;
            }

            // Ranks repeat every 13 values: for 21, 20 % 13 is 7, and 7 + 1 makes it an eight.
            var eight = ((move.Value - 1) % 13) + 1 == 8;
            return Holds(view, move.Value) && Legal(view, move.Value) && (eight ? move.Suit is >= 0 and <= 3 : move.Suit == CardValues.NoSuit);
        });
    }

    private static bool Holds(SeatFacts view, int value) => (view.Hand & (1UL << (value - 1))) != 0;

    /// <summary>
    /// Value 18 is suit 17 / 13 = 1 and rank 17 % 13 + 1 = 5. An eight may go on anything.
    /// </summary>
    private static bool Legal(SeatFacts view, int value) =>
        (value - 1) / 13 == view.OpenSuit || ((value - 1) % 13) + 1 == view.OpenRank || ((value - 1) % 13) + 1 == 8;

    private static ulong Cards(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Aggregate(0UL, (set, name) => set | CardValues.Bit(TableFixture.Value(name)));

    /// <summary>
    /// A letter's place in "cdhs" is its bit, so "ds" gives 2 | 8 = 10.
    /// </summary>
    private static int Suits(string letters) => letters.Aggregate(0, (bits, letter) => bits | (1 << "cdhs".IndexOf(letter, StringComparison.Ordinal)));
}
