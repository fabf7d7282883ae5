/*
 * Compares the paragraphs that explain a rule set with those for Standard, one by one, to show
 * that changing one option rewrites its own paragraph and no other.
 */
using WildEights.Rules.House;

namespace WildEights.Tests.Rules;

public class HouseRulesWordsTests
{
    /// <summary>
    /// Twos and stack share paragraph 2, since stacking only changes how a drawn two is answered.
    /// </summary>
    public static TheoryData<string, int, string> OneOptionChanged => new()
    {
        // options, the paragraph that must tell the change, a word it must have
        { "draws=1", 0, "one card" },
        { "draws=any", 0, "until" },
        { "pile=reshuffle", 1, "shuffled" },
        { "twos", 2, "draws two" },
        { "stack", 2, "two of their own" },
        { "queens", 3, "misses the turn" },
        { "aces", 4, "direction" },
        { "length=3", 5, "three rounds" },
        { "length=100", 5, "100" },
    };

    [Theory]
    [MemberData(nameof(OneOptionChanged))]
    public void Paragraphs_TellEachOptionInItsOwnParagraph_AndLeaveTheOthersAsStandardHasThem(string options, int changed, string word)
    {
        var standard = HouseRulesWords.Paragraphs(HouseRules.Standard);
        var told = HouseRulesWords.Paragraphs(HouseRulesText.Parse(options, out _)!);

        // Equal counts come first, because the loop compares by position and would otherwise match
        // up the wrong paragraphs or run past the shorter list.
        Assert.Equal(standard.Count, told.Count);
        for (var i = 0; i < told.Count; i++)
        {
            if (i == changed)
            {
                Assert.NotEqual(standard[i], told[i]);
                Assert.Contains(word, told[i], StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(standard[i], told[i]);
            }
        }
    }
}
