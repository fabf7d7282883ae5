/*
 * Scores the first round on a real table for each match length and reads the score panel's headers
 * and later points as text.
 */
using WildEights.Rules.House;
using WildEights.Scenes;
using WildEights.Tests.Game;
using WildEights.Tests.Table;

namespace WildEights.Tests.Scenes;

/// <summary>The score table has a column for each round the match may have, and none for rounds it never plays.</summary>
public class ScoreTableColumnsTests
{
    [Theory]
    [InlineData(MatchLength.ThreeRounds, "Round 1|Round 2|Round 3||", "-|-||")]
    [InlineData(MatchLength.FiveRounds, "Round 1|Round 2|Round 3|Round 4|Round 5", "-|-|-|-")]
    [InlineData(MatchLength.ToTarget, "Round 1|Round 2|Round 3|Round 4|Round 5", "-|-|-|-")]
    public void AfterTheFirstRound_TheColumnsAreTheMatchsRounds(MatchLength length, string headers, string laterRounds)
    {
        var t = new TableFixture(seed: 6);
        // Set before the start, so that the match begins with this length.
        t.Table.Core.HouseRules = HouseRules.Standard with { Length = length };
        t.Start();
        t.RunUntilHumansTurn();
        t.Table.Core.ScoreRoundNow();
        t.Host.RunUntil(() => t.Shown(Tags.loPanel), 1000);

        // Blank columns still add a separator: three rounds give three headers and two empty
        // texts.
        Assert.Equal(headers, string.Join("|", Enumerable.Range(1, ScoreColumns.Count).Select(c => t.Text(Tags.RoundHeader(c)))));
        // Starts at column 2, as the first round's points depend on the cards dealt.
        Assert.Equal(laterRounds, string.Join("|", Enumerable.Range(2, ScoreColumns.Count - 1).Select(c => t.Text(Tags.RoundPoints(c, 1)))));
    }
}
