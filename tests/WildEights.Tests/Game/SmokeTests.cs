/*
 * Deals one default table: 52 cards less 20 dealt and one open leave 31.
 */
using WildEights.Scenes;

namespace WildEights.Tests.Game;

public class SmokeTests
{
    [Fact]
    public void Table_DealsAndStarts()
    {
        var t = new TableFixture().Start();
        Assert.True(t.Table.dealDone);
        Assert.Equal("(31)", t.Text(Tags.myNum));
    }
}
