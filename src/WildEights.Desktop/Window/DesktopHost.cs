using System.Security.Cryptography;
using Raylib_cs;
using WildEights.Ads;
using WildEights.Desktop.Art;
using WildEights.Desktop.Audio;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Input;
using WildEights.Desktop.Options;
using WildEights.Desktop.Rendering;
using WildEights.Desktop.Services;
using WildEights.Platform;
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Simulation;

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

        MatchTrace? record;
        try
        {
            record = options.RecordPath is null ? null : new MatchTrace(File.Create(options.RecordPath), flushEachLine: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"wildeights: cannot write the record to {options.RecordPath}: {e.Message}");
            return 2;
        }

        using var recording = record;
        if (!GameWindow.Open(options))
        {
            errors.WriteLine("wildeights: could not open a window on this display");
            return 1;
        }

        var log = new ConsoleLog(errors);
        try
        {
            return RunOpenWindow(options, log, record);
        }
        catch (Exception e)
        {
            // Only a fault of ours gets here (the frame loop keeps its own); say what it was, briefly.
            log.Error($"internal fault: {e.GetType().Name}: {e.Message}");
            return 1;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static int RunOpenWindow(DesktopOptions options, ILog log, MatchTrace? record)
    {
        var fonts = FontLoader.Load(log);
        using var pictures = CardArt.Generate(fonts.Regular);
        var audio = OpenAudio(options, log);
        try
        {
            var seed = options.Seed ?? FreshSeed();
            log.Info($"seed {seed}");
            IAdvertising ads = options.AdsEnabled ? new StandInAdvertising() : new NoAdvertising();
            var services = new PlatformServices(audio, new SystemBrowser(log), ads, log, new SeededRandom(seed), new WindowScreen());
            var engine = new Engine(services);
            (ads as StandInAdvertising)?.Attach(engine);
            engine.SceneLoaded += scene => log.Info($"scene {scene.Name}");
            record?.FollowEveryTable(engine);

            using var renderer = new SceneRenderer(fonts, pictures, log);
            var startScene = SceneSetup.RegisterAll(engine, options);
            engine.Faults.Run(() => engine.LoadScene(startScene));
            return Loop(engine, renderer, options, log);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
            fonts.Unload();
        }
    }

    private static int Loop(Engine engine, SceneRenderer renderer, DesktopOptions options, ILog log)
    {
        var taps = new TapTracker();
        using var pointer = PointerInput.Open(log);
        string? lastFault = null;

        // The screenshot hook counts from the latest scene load, so a test can click its way to a
        // screen first and still get a settled picture of it.
        var sceneLoadedAt = Raylib.GetTime();
        engine.SceneLoaded += _ => sceneLoadedAt = Raylib.GetTime();
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            var frameSeconds = Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds);
            var captureNow = options.ScreenshotPath is not null && Raylib.GetTime() - sceneLoadedAt >= options.ScreenshotAfterSeconds;
            try
            {
                var scene = engine.Current;
                if (scene is not null && taps.Update(scene, pointer.Read(ViewOf(scene))) is { } tap)
                {
                    engine.Tap(tap);
                }

                if (scene is not null && Raylib.IsKeyPressed(KeyboardKey.Escape) && BackKey.TapPoint(scene) is { } back)
                {
                    engine.Tap(back);
                }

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

    private static ViewTransform ViewOf(Scene? scene) => scene is null
        ? default
        : ViewTransform.Fit(scene.Width, scene.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private static IAudio OpenAudio(DesktopOptions options, ILog log)
    {
        if (options.Mute)
        {
            log.Info("audio: muted");
            return new SilentAudio();
        }

        // Without a sound card raylib warns and ALSA chatters; RaylibAudio says it in one line.
        AlsaErrorSilencer.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return RaylibAudio.Open(log);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    private static ulong FreshSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
