/*
 * Plays a seeded deal on a headless table one step at a time, draws each step off-screen, and
 * checks that no card back shows at a card's destination in the first frames after it was dealt.
 * The table's count of dealt cards, read before and after a step, tells which cards that step
 * dealt. Cards whose place cannot be judged by colour are passed over, and a final count makes
 * sure enough were judged.
 */
using System.Numerics;
using WildEights.Desktop.Tests.Program;
using WildEights.Platform.Headless;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class DealFramesTests(HiddenRaylibWindow window)
{
    // A glide takes 0.1 s: at 60 frames a second a card cannot be at its place sooner than this.
    private const int FramesBeforeAnyArrival = 5;

    [WindowFact]
    public void Deal_NoFrameShowsACardAtItsPlaceBeforeItsGlideGetsThere()
    {
        window.Run(() =>
        {
            var host = new HeadlessHost(1280, 720, seed: 3);
            WildEightsScenes.Register(host.Engine);
            host.Load(GameScene.Name);
            host.Step();
            var table = GameManager.Of(host.Scene);
            var seat = table.cards[0].Position;
            var cardSize = table.cards[0].Size;
            // -1 marks a card not dealt yet; the check below skips it.
            var dealtAt = Enumerable.Repeat(-1, 52).ToArray();
            var looked = 0;
            using var frames = new DrawnFrames(1280, 720);
            // Going on after the 52nd card until no glide is in flight lets the last cards be
            // judged too.
            for (var frame = 0; table.s < 52 || table.GlidesInFlight > 0; frame++)
            {
                Assert.True(frame < 1000, "the deal never ended");
                var before = table.s;
                host.Step();
                // One step may deal several cards, or none: each index the count passed gets this
                // frame's number. A card dealt in frame 10 is judged in frames 10 to 14.
                for (var k = before; k < table.s; k++)
                {
                    dealtAt[k] = frame;
                }

                frames.Draw(host.Scene);
                for (var k = 0; k < 52; k++)
                {
                    var place = PlaceOf(table, k);

                    // Cards whose place is near the seat, or under another card, cannot be told apart by colour.
                    if (dealtAt[k] < 0 || frame - dealtAt[k] >= FramesBeforeAnyArrival ||
                        Vector2.Distance(place, seat) < 3 * cardSize.Y || OtherCardCovers(table, k, place, cardSize / 2))
                    {
                        continue;
                    }

                    looked++;
                    // The sample is the middle half of the card in each direction, centred on its
                    // place. Scene y runs up and window rows run down, so a place at y 200 is
                    // looked for around row 520.
                    var (w, h) = ((int)(cardSize.X / 2), (int)(cardSize.Y / 2));
                    var share = frames.Share((int)place.X - (w / 2), 720 - (int)place.Y - (h / 2), w, h, Pixels.IsCardBack);
                    Assert.True(share < 0.5, $"frame {frame}: card {k} shows at its place {place}, {frame - dealtAt[k]} frames after it was dealt, before its glide can be there");
                }
            }

            // Without this the test would pass even if every card frame had been skipped.
            Assert.True(looked >= 40, $"only {looked} card frames could be judged");
        });
    }

    // The point the card's glide ends at: its destination, fanned a little for the closed pile.
    private static Vector2 PlaceOf(GameManager table, int k) =>
        table.endPositions[k] + new Vector2((k * ((table.scrW * 10) / 800)) / 100, 0);

    private static bool OtherCardCovers(GameManager table, int k, Vector2 place, Vector2 size)
    {
        for (var j = 0; j < 52; j++)
        {
            var other = table.cards[j];
            // Two upright rectangles overlap when their centres are nearer than half their summed
            // sizes on both axes; touching edges do not count. Current positions are used, so a
            // card still gliding past counts as cover.
            if (j != k && Math.Abs(other.Position.X - place.X) < (other.Size.X + size.X) / 2 &&
                Math.Abs(other.Position.Y - place.Y) < (other.Size.Y + size.Y) / 2)
            {
                return true;
            }
        }

        return false;
    }
}
