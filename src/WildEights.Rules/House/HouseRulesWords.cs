namespace WildEights.Rules.House;

/// <summary>The house rules told in plain words, one short paragraph an option, for the player to read.</summary>
public static class HouseRulesWords
{
    /// <summary>What each option of <paramref name="rules"/> does, in the order the options are chosen.</summary>
    public static IReadOnlyList<string> Paragraphs(HouseRules rules) =>
    [
        rules.Draws switch
        {
            TurnDraws.One => "Drawing: one card a turn. If it cannot be played, you pass.",
            TurnDraws.UntilPlayable => "Drawing: keep drawing until you draw a card you can play, or the closed pile is empty.",
            _ => "Drawing: up to three cards a turn. If none of them can be played, you pass.",
        },
        rules.EmptyPile == EmptyPile.Reshuffle
            ? "An empty closed pile: the played cards, all but the open one, are shuffled into a new closed pile."
            : "An empty closed pile: nothing more can be drawn, and a player who cannot play passes.",
        !rules.TwosDrawTwo ? "Twos: no action; a two is played like any other card."
            : rules.TwosStack ? "Twos: the next player draws two cards and misses the turn, unless they answer with a two of their own; then the player after them draws for both (four cards, then six, then eight)."
            : "Twos: the next player draws two cards and misses the turn.",
        rules.QueensSkip ? "Queens: the next player misses the turn." : "Queens: no action.",
        rules.AcesReverse ? "Aces: the direction of play turns round." : "Aces: no action.",
        rules.Length switch
        {
            MatchLength.ThreeRounds => "Match length: three rounds.",
            MatchLength.ToTarget => $"Match length: until a total reaches {HouseRules.TargetTotal} points; the match ends after that round (or after round {MatchState.MaxRounds}).",
            _ => "Match length: five rounds.",
        },
    ];
}
