using System.Security.Cryptography;
using Raylib_cs;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Input;
using WildEights.Desktop.Options;
using WildEights.Desktop.Rendering;
using WildEights.Desktop.Services;
using WildEights.Platform;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Window;

/// <summary>
/// The program's frame loop: opens the window, builds the services and the engine, then each frame
/// delivers taps, steps the engine and draws the running scene scaled into the window.
/// </summary>
public static class DesktopHost
{
    // A stall (a dragged window, a slow start) must never teleport the game forward.
    private const float MaxFrameSeconds = 0.1f;

    public static int Run(DesktopOptions options, TextWriter errors)
    {
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariables(), OperatingSystem.IsLinux()) is { } problem)
        {
            errors.WriteLine($"wildeights: {problem}");
            return 1;
        }

        if (!GameWindow.Open(options))
        {
            errors.WriteLine("wildeights: could not open a window on this display");
            return 1;
        }

        var log = new ConsoleLog(errors);
        var fonts = FontLoader.Load(log);
        var ads = new UnavailableAds();
        var seed = options.Seed ?? FreshSeed();
        log.Info($"seed {seed}");
        var services = new PlatformServices(
            OpenAudio(options, log),
            new LoggingBrowser(log),
            ads,
            log,
            new SeededRandom(seed),
            new WindowScreen());
        var engine = new Engine(services);
        using var renderer = new SceneRenderer(fonts, new PlaceholderPictures(), log);
        var startScene = SceneSetup.RegisterAll(engine, options);
        engine.Faults.Run(() => engine.LoadScene(startScene));

        var exitCode = Loop(engine, renderer, ads, options, log);
        GameWindow.Close();
        return exitCode;
    }

    private static int Loop(Engine engine, SceneRenderer renderer, UnavailableAds ads, DesktopOptions options, ILog log)
    {
        var taps = new TapTracker();
        using var pointer = PointerInput.Open(log);
        string? lastFault = null;
        while (!Raylib.WindowShouldClose())
        {
            var frameSeconds = Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            var captureNow = options.ScreenshotPath is not null && Raylib.GetTime() >= options.ScreenshotAfterSeconds;
            try
            {
                var scene = engine.Current;
                if (scene is not null)
                {
                    var tap = taps.Update(scene, pointer.Read(ViewOf(scene)));
                    if (tap is { } point)
                    {
                        engine.Tap(point);
                    }
                }

                ads.DeliverPending(engine.Faults);
                engine.Frame(frameSeconds);
                Raylib.BeginDrawing();
                try
                {
                    renderer.Draw(engine.Current, ViewOf(engine.Current));
                    if (captureNow && !ScreenCapture.Write(options.ScreenshotPath!))
                    {
                        log.Error($"could not write the screenshot to {options.ScreenshotPath}");
                        return 1;
                    }
                }
                finally
                {
                    Raylib.EndDrawing();
                }
            }
            catch (Exception e)
            {
                // A fault that repeats every frame is logged once, not sixty times a second.
                var fault = $"internal fault: {e.GetType().Name}: {e.Message}";
                if (fault != lastFault)
                {
                    log.Error(fault);
                    lastFault = fault;
                }
            }

            if (captureNow)
            {
                return 0;
            }
        }

        return 0;
    }

    private static ViewTransform ViewOf(Platform.Scenes.Scene? scene) => scene is null
        ? default
        : ViewTransform.Fit(scene.Width, scene.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static IAudio OpenAudio(DesktopOptions options, ILog log)
    {
        if (options.Mute)
        {
            log.Info("sound: muted");
            return new SilentAudio();
        }

        // The generated sound clips come with the art; until they are in, the game is silent.
        return new SilentAudio();
    }

    private static ulong FreshSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
