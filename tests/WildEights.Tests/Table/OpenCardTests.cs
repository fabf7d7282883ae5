/*
 * Checks how setOpen turns a rank and a suit letter into the card to match and into what the table
 * shows. A known suit puts one icon at suitPos, hides the other three and writes the rank text; an
 * unknown one still changes openRank, empties openSuit and leaves the display alone.
 */
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Tests.Game;

namespace WildEights.Tests.Table;

public class OpenCardTests
{
    private static readonly string[] Icons = [Tags.heart, Tags.diamond, Tags.spade, Tags.club];

    [Theory]
    [InlineData(1, "s", "1", Tags.spade)]
    [InlineData(12, "d", "Queen", Tags.diamond)]
    [InlineData(10, "d", "10", Tags.diamond)]
    [InlineData(13, "h", "King", Tags.heart)]
    [InlineData(13, "c", "King", Tags.club)]
    [InlineData(11, "s", "Jack", Tags.spade)]
    [InlineData(8, "c", "8", Tags.club)]
    public void SetOpen_ShowsOneSuitIconAndTheRankText(int rank, string suit, string text, string icon)
    {
        var t = new TableFixture().Start();

        t.Table.setOpen(rank, suit);
        // Repeating the same call must change nothing: the icon already at suitPos has to stay
        // there.
        t.Table.setOpen(rank, suit);

        Assert.Equal((rank, suit, text), (t.Table.openRank, t.Table.openSuit, t.Text(Tags.rankText)));
        foreach (var tag in Icons)
        {
            Assert.Equal((tag, tag == icon ? t.Table.suitPos : SceneObject.HiddenPoint), (tag, t.Tagged(tag).Position));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("H")]
    [InlineData("x")]
    public void SetOpen_WithAnUnknownSuit_ChangesOnlyWhatMustBeMatched(string suit)
    {
        var t = new TableFixture().Start();
        // Starting from 4 of "d" makes the difference visible: after the next call openRank is 12
        // while the text still reads 4.
        t.Table.setOpen(4, "d");
        var shown = Icons.Select(tag => t.Tagged(tag).Position).ToArray();

        t.Table.setOpen(12, suit);

        // The rules know no such suit: none is to be matched, and the icon shown stays.
        Assert.Equal((12, ""), (t.Table.openRank, t.Table.openSuit));
        Assert.Equal("4", t.Text(Tags.rankText));
        Assert.Equal(shown, Icons.Select(tag => t.Tagged(tag).Position));
    }
}
