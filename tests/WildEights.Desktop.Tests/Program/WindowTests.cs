using System.Numerics;
using WildEights.Platform.Headless;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// The built program in a real window under its own Xvfb: real clicks (xdotool) go in, the
/// program's own screenshot comes out, and its pixels are checked against where the scene puts things.
/// </summary>
public sealed class WindowTests
{
    private const ulong Seed = 7;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    // Kept after the run, so a failure can be looked at.
    private static readonly string ShotFolder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "window-shots")).FullName;

    private string _shot = "";

    [XvfbFact]
    public void ClickOnPlay_ShowsTheDealtHandOnTheFelt()
    {
        using var x = XvfbSession.Start();
        using var program = StartProgram(x, ["--screenshot-after", "5"]);
        program.WaitForErrorLine("log: scene Menu", StartTimeout);

        // One xdotool click: press and release reach the program between the same two frames.
        var play = ToWindow(MenuButton(ObjectNames.PlayButton), scale: 1f, offsetY: 0f);
        x.Run("xdotool", "mousemove", Num(play.X), Num(play.Y), "click", "1");
        program.WaitForErrorLine("log: scene Game", TimeSpan.FromSeconds(10));
        Assert.Equal(0, program.WaitForExit(StartTimeout));

        var image = PngImage.Read(_shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.True(Share(image, 0, 0, 1280, 720, IsFelt) > 0.4, "the felt should cover most of the table");

        var hand = DealtHand();
        Assert.Equal(5, hand.Count);
        foreach (var card in hand)
        {
            var (left, top) = ((int)(card.Centre.X - (card.Size.X * 0.35f)), (int)(720 - card.Centre.Y - (card.Size.Y * 0.35f)));
            var (w, h) = ((int)(card.Size.X * 0.7f), (int)(card.Size.Y * 0.7f));
            Assert.True(Share(image, left, top, w, h, IsFelt) < 0.02, $"{card.Picture} at {card.Centre} should cover the felt");
            Assert.True(Share(image, left, top, w, h, IsCardFace) > 0.3, $"{card.Picture} at {card.Centre} should show a pale card face");
            Assert.True(Share(image, left, top, w, h, p => IsSuitRed(p) || IsInk(p)) > 0.01, $"{card.Picture} should show suit ink");
        }
    }

    [XvfbFact]
    public void ASecondStart_ReadsThePicturesTheFirstDrew_AndShowsTheSameMenu()
    {
        using var x = XvfbSession.Start();
        var cache = Directory.CreateTempSubdirectory("wildeights-cache-").FullName;
        try
        {
            PngImage Menu(string run, Func<string, bool> expectedLog)
            {
                var shot = Path.Combine(ShotFolder, $"cache-{run}.png");
                File.Delete(shot);

                // The pictures are drawn one an idle frame; on a busy machine that takes more than the usual 3 s.
                using var program = DesktopProcess.Start(
                    new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null, ["XDG_CACHE_HOME"] = cache },
                    "--seed", "3", "--mute", "--no-ads", "--screenshot", shot, "--screenshot-after", "8");
                Assert.Equal(0, program.WaitForExit(StartTimeout));
                Assert.Contains(program.Errors.Split('\n'), line => expectedLog(line.TrimEnd('\r')));
                return PngImage.Read(shot);
            }

            // The first start draws every picture while the menu waits, and leaves them in the cache.
            var drawn = Menu("first", line => line == "log: pictures: drawn as needed");
            Assert.Single(Directory.GetFiles(Path.Combine(cache, "wildeights")));
            var read = Menu("second", line => line.StartsWith("log: pictures: ", StringComparison.Ordinal) && line.EndsWith(" in the cache", StringComparison.Ordinal));

            Assert.True(drawn.SameAs(read), "the menu drawn from the cache should be the menu drawn afresh, pixel for pixel");
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    [XvfbFact]
    public void ResizedWindow_TakesASlowClickThroughTheLetterboxAndDrawsPillarboxed()
    {
        using var x = XvfbSession.Start();
        // The picture is taken this long after the latest screen appeared: on a busy machine the
        // resizes and the click below take a while, and the program must still be there for them.
        using var program = StartProgram(x, ["--screenshot-after", "6"]);
        program.WaitForErrorLine("log: scene Menu", StartTimeout);
        var window = x.Run("xdotool", "search", "--name", "Wild Eights").Split('\n')[0].Trim();
        x.Run("xdotool", "windowsize", window, "800", "600");
        Thread.Sleep(500);

        // The 1280×720 menu now fits 800×600 at 0.625, with 75-pixel bars above and below.
        // Press and release come in different frames this time.
        var help = ToWindow(MenuButton(ObjectNames.HelpButton), scale: 0.625f, offsetY: 75f);
        x.Run("xdotool", "mousemove", Num(help.X), Num(help.Y), "mousedown", "1");
        Thread.Sleep(150);
        x.Run("xdotool", "mouseup", "1");
        program.WaitForErrorLine("log: scene Help", TimeSpan.FromSeconds(10));

        // The help screen is laid out for 800×600; widening the window leaves bars at the sides.
        x.Run("xdotool", "windowsize", window, "1000", "600");
        Assert.Equal(0, program.WaitForExit(StartTimeout));

        var image = PngImage.Read(_shot);
        Assert.Equal((1000, 600), (image.Width, image.Height));
        Assert.Equal(1.0, Share(image, 0, 0, 95, 600, IsLetterbox));
        Assert.Equal(1.0, Share(image, 905, 0, 95, 600, IsLetterbox));
        Assert.True(Share(image, 100, 0, 800, 600, IsLetterbox) < 0.05, "the help screen should fill the band between the bars");
    }

    [XvfbFact]
    public void DefaultWindow_OnASmallScreen_IsMadeSmallerToFitIt()
    {
        using var x = XvfbSession.Start(640, 480);
        using var program = StartProgram(x, ["--screenshot-after", "2"]);
        Assert.Equal(0, program.WaitForExit(StartTimeout));

        var image = PngImage.Read(_shot);
        Assert.Equal((640, 360), (image.Width, image.Height));
        Assert.True(Share(image, 0, 0, 640, 360, IsLetterbox) < 0.05, "the menu should fill the whole window");
    }

    private DesktopProcess StartProgram(XvfbSession x, string[] args, [System.Runtime.CompilerServices.CallerMemberName] string test = "")
    {
        _shot = Path.Combine(ShotFolder, test + ".png");
        File.Delete(_shot);
        return DesktopProcess.Start(
            new Dictionary<string, string?> { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null },
            [.. args, "--seed", Seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mute", "--screenshot", _shot]);
    }

    // Where the scene itself puts things: the same scenes, built headless at the window's size.
    private static Vector2 MenuButton(string name)
    {
        var host = new HeadlessHost(1280, 720, Seed);
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        return host.Scene.FindByName(name).Position;
    }

    private static List<(string Picture, Vector2 Centre, Vector2 Size)> DealtHand()
    {
        var host = new HeadlessHost(1280, 720, Seed);
        WildEightsScenes.Register(host.Engine);
        host.Load(GameScene.Name);
        host.Advance(5);
        var hand = new List<(string, Vector2, Vector2)>();
        foreach (var obj in host.Scene.AllObjects())
        {
            // Face-up cards along the bottom of the table: the human's hand.
            if (obj.GetComponent<Image>()?.Picture?.Name is { } name && name.StartsWith("card-", StringComparison.Ordinal) &&
                name != "card-back" && !obj.IsAtHiddenPoint && obj.Position.Y < 720 * 0.25f)
            {
                hand.Add((name, obj.Position, obj.Size));
            }
        }

        return hand;
    }

    private static Vector2 ToWindow(Vector2 scene, float scale, float offsetY) => new(scene.X * scale, offsetY + ((720 - scene.Y) * scale));

    private static string Num(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
