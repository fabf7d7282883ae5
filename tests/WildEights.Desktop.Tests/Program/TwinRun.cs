using System.Diagnostics;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using static WildEights.Desktop.Tests.Program.Pixels;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// The program in a real window and its headless twin, moved together: each click in the window
/// is the same tap on the twin, and the program's record must then say what the twin's says.
/// </summary>
internal sealed class TwinRun : IDisposable
{
    private static readonly TimeSpan CatchUp = TimeSpan.FromSeconds(20);

    public TwinRun(string folder, ulong seed, int width, int height, bool windowManager = false)
        : this(ProgramLaunch.Built, new Dictionary<string, string?>(), folder, seed, width, height, windowManager)
    {
    }

    public TwinRun(ProgramLaunch launch, IReadOnlyDictionary<string, string?> environment, string folder, ulong seed, int width, int height, bool windowManager = false, params string[] moreArgs)
        : this(launch, environment, folder, seed, width, height, null, windowManager, moreArgs)
    {
    }

    /// <summary>A run whose program and twin both start from <paramref name="player"/>'s settings (the program's kept in the environment's configuration folder).</summary>
    public TwinRun(ProgramLaunch launch, IReadOnlyDictionary<string, string?> environment, string folder, ulong seed, int width, int height, WildEights.Settings.PlayerSettings? player, bool windowManager = false, params string[] moreArgs)
    {
        Window = RealWindow.Start(launch, environment, folder, width, height, windowManager, ["--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--no-ads", .. moreArgs]);
        Twin = new TableTwin(seed, width, height, player);
    }

    public RealWindow Window { get; }

    public TableTwin Twin { get; }

    /// <summary>Clicks the object in the window, taps it on the twin, and waits for the program to catch up.</summary>
    public void Click(SceneObject target, bool together)
    {
        Window.Click(TableTwin.PointOn(target), together);
        Twin.Tap(target);
        KeepUp();
    }

    /// <summary>Waits until the program's record says what the twin's says, and nothing more.</summary>
    public void KeepUp()
    {
        var expected = Twin.RecordLines;
        var real = Window.WaitForRecordLines(expected.Count, CatchUp);
        Assert.Equal(expected, real);

        // What is recorded is done at once; the glides that show it take 0.1 s.
        Thread.Sleep(250);
        Assert.Equal(expected.Count, Window.RecordLines().Count);
    }

    /// <summary>Plays Play, the deal and OK (adverts are off, so no video is offered): the human is then to act.</summary>
    public PngImage StartTheTable()
    {
        var play = Twin.Named(ObjectNames.PlayButton);
        Click(play, together: true);
        Window.Program.WaitForErrorLine("log: scene Game", TimeSpan.FromSeconds(10));
        Twin.Settle();
        KeepUp();
        var start = WaitForPicture("start-message", PanelOverTheTable);
        Click(Twin.Named(ObjectNames.StartMessageOk), together: false);

        // The program runs with adverts off, so it offers no video: the twin neither.
        Assert.True(Twin.Scene.FindWithTag(Tags.adPanel).IsAtHiddenPoint, "with adverts off the start message brings no offer");
        return start;
    }

    /// <summary>Takes screenshots until one shows what <paramref name="shows"/> looks for.</summary>
    public PngImage WaitForPicture(string name, Func<PngImage, bool> shows)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var image = Window.Screenshot(name);
            if (shows(image))
            {
                return image;
            }

            if (waited.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new TimeoutException($"the window never showed the expected {name} picture (the last one is kept)");
            }

            Thread.Sleep(150);
        }
    }

    /// <summary>
    /// A panel is up: two patches across the middle of the table are cream while the score table
    /// is up, and two at the left end of the band under the piles while the start message is, clear
    /// of their buttons and labels; felt otherwise.
    /// </summary>
    public bool PanelOverTheTable(PngImage image)
    {
        var unit = SceneKit.UnitFor(Window.Width, Window.Height);
        var (x0, y0) = ((Window.Width - (SceneKit.DesignWidth * unit)) / 2, (Window.Height - (SceneKit.DesignHeight * unit)) / 2);
        double Patch(float left, float top, float width, float height) =>
            Share(image, (int)(x0 + (left * unit)), (int)(y0 + (top * unit)), (int)Math.Max(1, width * unit), (int)Math.Max(1, height * unit), IsPanelCream);
        var scoreTable = (Patch(300, 440, 220, 30) + Patch(760, 440, 220, 30)) / 2 > 0.6;
        var startMessage = Patch(320, 410, 110, 20) > 0.6 && Patch(320, 515, 110, 20) > 0.6;
        return scoreTable || startMessage;
    }

    /// <summary>The middle part of an object where it is drawn, as a window rectangle (left, top, width, height).</summary>
    public (int Left, int Top, int Width, int Height) Around(SceneObject obj, float share)
    {
        var (w, h) = (obj.Size.X * share, obj.Size.Y * share);
        var at = obj.DrawnPosition;
        return ((int)(at.X - (w / 2)), (int)(Window.Height - at.Y - (h / 2)), (int)Math.Max(1, w), (int)Math.Max(1, h));
    }

    public double ShareIn(PngImage image, SceneObject obj, float share, Func<(byte R, byte G, byte B), bool> test)
    {
        var r = Around(obj, share);
        return Share(image, r.Left, r.Top, r.Width, r.Height, test);
    }

    /// <summary>The card objects of the human's hand.</summary>
    public List<SceneObject> HandCards() =>
        [.. Twin.Table.myCardsList.Where(c => c != Table.GameManager.Empty).Select(c => Twin.Table.cards[c])];

    public void Dispose() => Window.Dispose();
}
