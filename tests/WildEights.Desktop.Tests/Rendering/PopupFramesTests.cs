/*
 * Draws real frames of a floating text popup over each of the four seats and checks that its text
 * is neither cut off nor touching the table's edge. The test plays a headless game up to a quiet
 * table, then measures a popup at the table's centre as the standard for the seats. Measure draws
 * the scene with and without the popup, and NewGold turns the difference into a pixel count and a
 * box in scene coordinates. Each Measure waits for its popup to vanish, so the next starts from a
 * table without one.
 */
using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Popups;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class PopupFramesTests(HiddenRaylibWindow window)
{
    private const string Text = "Play Diamond";

    [WindowFact]
    public void Popups_OverEverySeat_AreDrawnWhole_InsideTheTable()
    {
        window.Run(() =>
        {
            foreach (var (width, height) in new[] { (1280, 720), (640, 480) })
            {
                var host = new HeadlessHost(width, height, seed: 12);
                WildEightsScenes.Register(host.Engine);
                host.Load(GameScene.Name);
                host.Step();
                host.RunUntil(() => GameManager.Of(host.Scene).s == 52, 1000);
                host.Tap(host.Scene.FindByName(ObjectNames.StartMessageOk));
                host.Tap(host.Scene.FindByName(ObjectNames.VideoOfferClose));
                host.Advance(0.5);

                var kit = new SceneKit(host.Scene);
                var table = kit.Table;
                using var frames = new DrawnFrames(width, height);
                var centre = host.Scene.Create("table centre", "", kit.At(640, 360));
                // Only the "when made" entry serves as the standard; the seats are held to it in
                // both moments.
                var (_, whole, wholeBox) = Measure(host, frames, centre, table)[0];
                // Without this floor an undrawn centre popup would make whole zero, and every seat
                // would then pass the 80 percent check with no text at all.
                Assert.True(whole > 200, $"{width}x{height}: the popup in the middle of the table shows only {whole} pixels of text");
                foreach (var seat in new[] { Tags.me, Tags.p1, Tags.p2, Tags.p3 })
                {
                    foreach (var (moment, pixels, box) in Measure(host, frames, host.Scene.FindWithTag(seat), table))
                    {
                        var where = $"{width}x{height}, over {seat}, {moment}";
                        // Where a glyph falls between pixels changes its edge a little, never its extent.
                        Assert.True(pixels >= whole * 0.8, $"{where}: {pixels} pixels of text drawn where a whole one has {whole}");
                        Assert.True(
                            Math.Abs(box.Width - wholeBox.Width) <= 2 && Math.Abs(box.Height - wholeBox.Height) <= 2,
                            $"{where}: the text spans {box}, a whole one {wholeBox}");
                        Assert.True(
                            box.Left > table.Left && box.Right < table.Right && box.Bottom > table.Bottom && box.Top < table.Top,
                            $"{where}: the text {box} reaches the table's edge {table}");
                    }
                }
            }
        });
    }

    // The popup's text as drawn when made and again high in its rise (still opaque): how many
    // pixels turned gold, and the scene rectangle around them.
    private static List<(string Moment, int Pixels, Rect Box)> Measure(HeadlessHost host, DrawnFrames frames, SceneObject over, Rect table)
    {
        frames.Draw(host.Scene);
        // Taken before the popup exists, so gold already on the table is left out of the count.
        var before = frames.Copy();
        FloatingTextController.CreateFloatingText(Text, over);
        var result = new List<(string, int, Rect)>();
        foreach (var (moment, seconds) in new[] { ("when made", 0.0), ("rising", 0.55) })
        {
            host.Advance(seconds);
            frames.Draw(host.Scene);
            var (pixels, box) = NewGold(frames, before);
            result.Add((moment, pixels, box));
        }

        // By now 0 + 0.55 + 1.0 = 1.55 seconds have passed since the popup was made, and it must
        // be gone or it would spoil the next call's first frame.
        host.Advance(1.0);
        Assert.DoesNotContain(host.Scene.FindWithTag(ObjectNames.Popups).Children, c => c.Name == FloatingTextController.TemplateName);
        return result;
    }

    /// <summary>
    /// The box has meaning only when the count is above zero, so callers check the count first. In
    /// a frame 720 high, gold in rows 100 to 119 gives a bottom of 720 - 1 - 119 = 600 and a top of
    /// 720 - 100 = 620, which is 20 high.
    /// </summary>
    private static (int Pixels, Rect Box) NewGold(DrawnFrames frames, byte[] before)
    {
        int count = 0, left = int.MaxValue, right = int.MinValue, top = int.MaxValue, bottom = int.MinValue;
        for (var y = 0; y < frames.Height; y++)
        {
            for (var x = 0; x < frames.Width; x++)
            {
                var i = ((y * frames.Width) + x) * 4;
                if (IsGold(frames[x, y]) && !IsGold((before[i], before[i + 1], before[i + 2])))
                {
                    count++;
                    (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
                }
            }
        }

        // Window rows run down, scene y runs up.
        return (count, new Rect(left, frames.Height - 1 - bottom, right + 1, frames.Height - top));
    }

    /// <summary>
    /// The last condition demands a clear lead of red over blue: (201, 160, 130) meets the first
    /// three but leads by only 71 and is rejected.
    /// </summary>
    private static bool IsGold((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 160 && p.R - p.B > 80;
}
