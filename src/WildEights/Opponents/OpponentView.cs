namespace WildEights.Opponents;

/// <summary>
/// What a player may see when it is its turn. Sets of cards are bit sets of card values: bit
/// v − 1 stands for card value v (1..13 clubs, 14..26 diamonds, 27..39 hearts, 40..52 spades).
/// The three other hands are named from the player's seat in turn order: next, across, previous.
/// </summary>
/// <param name="Hand">The player's own cards.</param>
/// <param name="OpenSuit">The suit letter to match ("c", "d", "h", "s").</param>
/// <param name="OpenRank">The rank to match (1..13).</param>
/// <param name="PileCount">Cards left in the closed pile.</param>
/// <param name="Played">Cards played onto the open pile this round, the first open card included.</param>
/// <param name="NextCount">Cards in the next player's hand.</param>
/// <param name="AcrossCount">Cards in the hand after the next.</param>
/// <param name="PreviousCount">Cards in the hand of the player before this one.</param>
/// <param name="NextLacks">Suits the next player drew on and has not played since, as bits (1 clubs, 2 diamonds, 4 hearts, 8 spades).</param>
public readonly record struct OpponentView(
    ulong Hand,
    string OpenSuit,
    int OpenRank,
    int PileCount,
    ulong Played,
    int NextCount,
    int AcrossCount,
    int PreviousCount,
    int NextLacks);

/// <summary>A sharp player's move: the card value to play (0 when no card is legal), and the suit to name when it is an eight.</summary>
public readonly record struct SharpMove(int CardValue, string Suit);
