namespace WildEights.Desktop.Art;

/// <summary>The four suits in the order card values are numbered: clubs, diamonds, hearts, spades.</summary>
internal enum CardSuit
{
    Clubs,
    Diamonds,
    Hearts,
    Spades,
}
