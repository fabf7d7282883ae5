using System.Numerics;
using WildEights.Desktop.Input;
using WildEights.Platform.Headless;
using WildEights.Scenes;

namespace WildEights.Desktop.Tests.Program;

/// <summary>Clicks read through raylib, as on Windows, macOS or an X server without the input extension (forced here on X11).</summary>
public sealed class RaylibInputWindowTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "window-shots", "raylib-input");
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    [XvfbFact]
    public void WithoutTheXServersEvents_ClicksAndKeysCount()
    {
        var cache = Directory.CreateTempSubdirectory("wildeights-cache-").FullName;
        try
        {
            using var window = RealWindow.Start(
                new Dictionary<string, string?> { [PointerInput.RaylibInputVariable] = "1", ["XDG_CACHE_HOME"] = cache },
                Folder, 1280, 720, windowManager: false, "--seed", "5", "--no-ads");
            window.Program.WaitForErrorLine("log: input: clicks read from raylib's polls of the window", Wait);

            // Drawing a picture ahead of need takes longer than a frame, and raylib's input is not
            // polled meanwhile; once the last is drawn and kept in the cache, the menu only waits.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!Directory.Exists(Path.Combine(cache, "wildeights")) || Directory.GetFiles(Path.Combine(cache, "wildeights")).Length == 0)
            {
                Assert.True(waited.Elapsed < Wait, "the pictures were never all drawn");
                Thread.Sleep(50);
            }

            Play(window);
        }
        finally
        {
            Directory.Delete(cache, recursive: true);
        }
    }

    private static void Play(RealWindow window)
    {
        window.ClickApart(OnMenu(ObjectNames.HelpButton), gapSeconds: 0.3);
        window.Program.WaitForErrorLine("log: scene Help", Wait);

        window.Keys("Escape");
        WaitForSecond(window.Program, "log: scene Menu");

        // Once the menu is drawn again and waits, a short click. (How short one may be is not
        // asked here: on a loaded machine the X server itself may hand the program a press and a
        // release together, and raylib cannot tell those from no click at all.)
        window.Screenshot("menu-again");
        Thread.Sleep(500);
        window.ClickApart(OnMenu(ObjectNames.PlayButton), gapSeconds: 0.1);
        window.Program.WaitForErrorLine("log: scene Game", Wait);
        Assert.DoesNotContain("internal fault", window.Program.Errors, StringComparison.Ordinal);
    }

    private static Vector2 OnMenu(string name)
    {
        var host = new HeadlessHost(1280, 720, 5);
        WildEightsScenes.Register(host.Engine);
        host.Load(MenuScene.Name);
        return host.Scene.FindByName(name).Position;
    }

    private static void WaitForSecond(DesktopProcess program, string line)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (program.Errors.Split('\n').Count(l => l.TrimEnd('\r') == line) < 2)
        {
            Assert.True(waited.Elapsed < Wait, $"'{line}' did not come a second time; the program wrote:\n{program.Errors}");
            Thread.Sleep(50);
        }
    }
}
