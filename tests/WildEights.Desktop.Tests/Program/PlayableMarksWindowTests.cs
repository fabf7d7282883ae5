using WildEights.Platform.Scenes;
using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>The playable cards drawn raised in the real window.</summary>
public sealed class PlayableMarksWindowTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "marks");

    [XvfbFact]
    public void PlayableCard_IsDrawnHigherThanAnUnplayableOne()
    {
        using var run = new TwinRun(Folder, seed: 1, 1280, 720);
        run.StartTheTable();
        var hand = run.HandCards();
        var playable = hand.FirstOrDefault(c => run.Twin.Table.IsLegal(c.Require<Cards.Card>()));
        var unplayable = hand.FirstOrDefault(c => !run.Twin.Table.IsLegal(c.Require<Cards.Card>()));
        Assert.True(playable is not null && unplayable is not null, "this seed's first hand holds a card to play and one not to");

        var image = run.WaitForPicture("marks", shot => TopEdge(run, shot, playable!) >= 0);
        var raised = TopEdge(run, image, playable!);
        var flat = TopEdge(run, image, unplayable!);

        // A fifth of the card's height, give or take the rounding of the window's pixels.
        var expected = playable!.Size.Y * Comforts.HandMarks.RaiseShare;
        Assert.True(flat >= 0, "the unplayable card's top edge is on the screen");
        Assert.InRange(flat - raised, expected - 3, expected + 3);
    }

    // The first row, from well above the card's place down to its middle, where the card's face starts.
    private static int TopEdge(TwinRun run, PngImage image, SceneObject card)
    {
        var (left, top, width, height) = run.Around(card, 1f);
        var x = left + (width / 4);
        for (var y = top - (height / 2); y < top + (height / 2); y++)
        {
            if (Share(image, x, y, 3, 1, IsCardFace) > 0.99)
            {
                return y;
            }
        }

        return -1;
    }
}
