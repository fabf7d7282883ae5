/*
 * Checks by pixels that confetti is drawn behind the final score table, at two window sizes. A
 * headless scene is brought to a set state and its panels are placed by hand; DrawnFrames then
 * draws it before and after the confetti falls. Inside the panel both frames must match exactly,
 * while the strip above must show confetti colours.
 */
using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Desktop.Tests.Rendering;

[Collection(RaylibWindowCollection.Name)]
public sealed class CelebrationFramesTests(HiddenRaylibWindow window)
{
    [WindowFact]
    public void TheConfettiOfAWonMatch_FallsAroundTheFinalScoreTable_NeverOverIt()
    {
        // DrawnFrames may only be used on the hidden window's thread, so the whole body runs
        // there.
        window.Run(() =>
        {
            foreach (var (width, height) in new[] { (1280, 720), (640, 480) })
            {
                var host = new HeadlessHost(width, height, seed: 3);
                WildEightsScenes.Register(host.Engine);
                host.Load(GameScene.Name);
                host.Step();
                host.RunUntil(() => GameManager.Of(host.Scene).s == 52, 1000);

                // The final score table over the dimmed table, as the match's end shows it.
                var centre = new Vector2(width / 2f, height / 2f);
                host.Scene.FindWithTag(Tags.msgPanel).Position = SceneObject.HiddenPoint;
                host.Scene.FindWithTag(Tags.darkPanel).Position = centre;
                var panel = host.Scene.FindWithTag(Tags.loPanel);
                panel.Position = centre;
                using var frames = new DrawnFrames(width, height);
                frames.Draw(host.Scene);
                // The next Draw overwrites the same buffer, so the plain frame has to be copied
                // first.
                var plain = frames.Copy();

                var confetti = host.Scene.FindWithTag(Tags.PE);
                // At 1.25 times the height, the source sits above the top edge: y 900 for 720, 600
                // for 480.
                confetti.Position = new Vector2(width / 2f, height * 1000f / 800f);
                host.Advance(3.0);
                var pieces = confetti.Require<ParticleEffect>().Particles.ToArray().Count(p => p.Alive && Inside(p.Position, panel));
                // Without pieces over the panel, an unchanged panel would prove nothing.
                Assert.True(pieces > 10, $"{width}x{height}: only {pieces} pieces fell across the score table");
                frames.Draw(host.Scene);

                // Window rows run down, scene y runs up; a pixel's margin for the panel's soft edge.
                var (left, top) = ((int)(panel.Position.X - (panel.Size.X / 2f)) + 2, height - (int)(panel.Position.Y + (panel.Size.Y / 2f)) + 2);
                var (right, bottom) = ((int)(panel.Position.X + (panel.Size.X / 2f)) - 2, height - (int)(panel.Position.Y - (panel.Size.Y / 2f)) - 2);
                var changed = 0;
                for (var y = top; y < bottom; y++)
                {
                    for (var x = left; x < right; x++)
                    {
                        // Same layout as Copy: four bytes a pixel, rows top down.
                        var i = ((y * width) + x) * 4;
                        var p = frames[x, y];
                        // Any difference in colour counts, whatever caused it; alpha is ignored.
                        changed += (p.R, p.G, p.B) != (plain[i], plain[i + 1], plain[i + 2]) ? 1 : 0;
                    }
                }

                Assert.True(changed == 0, $"{width}x{height}: confetti covers {changed} pixels of the score table");
                // Only exact palette colours count, not blended edges. At least one row is sampled
                // even if the panel reaches the top.
                var outside = frames.Share(0, 0, width, Math.Max(1, top - 2), p => Array.Exists(ParticleEffect.Palette, c => c.R == p.R && c.G == p.G && c.B == p.B));
                Assert.True(outside > 0, $"{width}x{height}: no confetti is seen above the score table");
            }
        });
    }

    /// <summary>
    /// Tests a piece's position only, not its extent; the panel's edges are excluded.
    /// </summary>
    private static bool Inside(Vector2 point, SceneObject panel) =>
        Math.Abs(point.X - panel.Position.X) < panel.Size.X / 2f && Math.Abs(point.Y - panel.Position.Y) < panel.Size.Y / 2f;
}
