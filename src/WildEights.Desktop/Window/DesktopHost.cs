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
using WildEights.Platform.Storage;
using WildEights.Settings;
using WildEights.Simulation;
using WildEights.Trace;

namespace WildEights.Desktop.Window;

/// <summary>
/// The program's frame loop: opens the window, builds the services and the engine, then each frame
/// delivers taps, steps the engine and draws the running scene scaled into the window.
/// </summary>
public static class DesktopHost
{
    // A stall (a dragged window, a slow start) must never teleport the game forward.
    private const float MaxFrameSeconds = 0.1f;

    // While nothing moves and the window's exposures cannot be heard of, the picture is still
    // refreshed this often, for a window that was uncovered.
    private const double BlindRefreshSeconds = 0.5;

    // A minimised window only waits to be restored.
    private const int MinimisedPollMilliseconds = 100;

    public static int Run(DesktopOptions options, TextWriter errors) => Run(options, errors, null);

    /// <summary>Runs the game, in <paramref name="early"/> when the window was opened while the options were read.</summary>
    internal static int Run(DesktopOptions options, TextWriter errors, EarlyWindow? early)
    {
        if (early is null && DisplayCheck.Problem(Environment.GetEnvironmentVariables(), OperatingSystem.IsLinux()) is { } problem)
        {
            errors.WriteLine($"wildeights: {problem}");
            return 1;
        }

        var log = new ConsoleLog(errors);
        MatchTrace? record;
        try
        {
            // Unbuffered and readable while written: each line reaches the file as it happens.
            record = options.RecordPath is null
                ? null
                : new MatchTrace(RecordFile.Create(options.RecordPath, bufferSize: 0), flushEachLine: true, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            early?.Discard();
            errors.WriteLine($"wildeights: cannot write the record to {options.RecordPath}: {e.Message}");
            return 2;
        }

        using var recording = record;

        // The faces' glyphs are drawn while the window opens; full screen learns its size only then.
        var fonts = early is not null ? early.Fonts
            : options.Fullscreen ? null
            : FontLoader.PrepareAsync(FontLoader.SizeFor(options.Width, options.Height));
        if (!(early?.Show(options) ?? GameWindow.Open(options)))
        {
            errors.WriteLine("wildeights: could not open a window on this display");
            return 1;
        }

        try
        {
            return RunOpenWindow(options, log, record, fonts);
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

    private static int RunOpenWindow(DesktopOptions options, ILog log, MatchTrace? record, Task<FontLoader.PreparedFaces>? preparedFonts)
    {
        using var fonts = new WindowFonts(log, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), preparedFonts);
        var pictureScale = CardArt.ScaleFor(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pictureCache = OpenPictureCache(pictureScale, fonts.First.Source);
        using var pictures = CardArt.Generate(fonts.First.Regular, pictureScale, pictureCache);
        log.Info(pictureCache.Count > 0 ? $"pictures: {pictureCache.Count} in the cache" : "pictures: drawn as needed");
        var audio = OpenAudio(options, log);
        try
        {
            var seed = options.Seed ?? FreshSeed();
            log.Info($"seed {seed}");
            var storage = ConfigFolder.For(Environment.GetEnvironmentVariables()) is { } folder ? (IStorage)new FolderStorage(folder) : new NoStorage();
            var profile = PlayerProfile.Load(storage, log, options.SettingsOverrides);
            var standIn = new StandInAdvertising();
            var ads = new SwitchableAdvertising(standIn, () => profile.Settings.Adverts);
            var services = new PlatformServices(audio, new SystemBrowser(log), ads, log, new SeededRandom(seed), new WindowScreen(), storage);
            var engine = new Engine(services);
            standIn.Attach(engine);
            engine.SceneLoaded += scene => log.Info($"scene {scene.Name}");
            record?.FollowEveryTable(engine);

            using var renderer = new SceneRenderer(fonts.Current, pictures, log);

            // Clicks count from the moment the menu is announced, so listen for them before.
            using var pointer = PointerInput.Open(log);
            var startScene = SceneSetup.RegisterAll(engine, options with { HelpUrl = HelpUrlChoice.For(options, log) }, profile);
            engine.Faults.Run(() => engine.LoadScene(startScene));
            return Loop(engine, renderer, pictures, fonts, pointer, options, log);
        }
        finally
        {
            (audio as IDisposable)?.Dispose();
        }
    }

    private static int Loop(Engine engine, SceneRenderer renderer, PictureAtlas pictures, WindowFonts fonts, PointerInput pointer, DesktopOptions options, ILog log)
    {
        var taps = new TapTracker();
        var keyboard = new KeyboardControl();
        var keys = new KeyPress[16];
        using var report = FrameReport.Open(options.FrameReportPath);
        var autopilot = options.Autoplay ? new Autopilot() : null;
        string? lastFault = null;

        // The screenshot hook counts from the latest scene load, so a test can click its way to a
        // screen first and still get a settled picture of it.
        var sceneLoadedAt = Raylib.GetTime();
        var sceneChanged = true;
        engine.SceneLoaded += _ =>
        {
            sceneLoadedAt = Raylib.GetTime();
            sceneChanged = true;
        };

        var refreshSeconds = pointer.HearsExposures ? double.PositiveInfinity : BlindRefreshSeconds;
        var lastFrameAt = Raylib.GetTime();
        var lastDrawnAt = double.NegativeInfinity;
        var wasBusy = true;
        var wasMinimised = false;
        var iconSet = false;
        while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
        {
            if (Raylib.IsWindowMinimized())
            {
                // Nothing can be seen or clicked, so the game waits (raylib's event poll itself waits
                // for the window to come back), and its time picks up where it stopped. The sleep
                // keeps a platform whose poll does not wait from spinning.
                wasMinimised = true;
                Thread.Sleep(MinimisedPollMilliseconds);
                Raylib.PollInputEvents();
                lastFrameAt = Raylib.GetTime();
                continue;
            }

            var now = Raylib.GetTime();
            var frameSeconds = (float)Math.Min(now - lastFrameAt, MaxFrameSeconds);
            lastFrameAt = now;
            var captureNow = options.ScreenshotPath is not null && now - sceneLoadedAt >= options.ScreenshotAfterSeconds;
            var requestedShot = ScreenshotRequested(options.ScreenshotRequestPath);
            var redraw = sceneChanged || wasBusy || wasMinimised || captureNow || requestedShot is not null ||
                Raylib.IsWindowResized() || now - lastDrawnAt >= refreshSeconds;
            sceneChanged = false;
            wasMinimised = false;
            var drawn = false;
            try
            {
                redraw |= TakeInput(engine, taps, pointer, keyboard, keys);
                if (autopilot?.Next(engine, wasBusy) is { } autoTap)
                {
                    engine.Tap(autoTap);
                    redraw = true;
                }

                engine.Frame(autopilot is null ? frameSeconds : Math.Min(frameSeconds * Autopilot.TimeFactor, MaxFrameSeconds));
                var busy = SceneActivity.IsBusy(engine.Current);
                if (redraw || busy || sceneChanged)
                {
                    drawn = true;
                    lastDrawnAt = now;
                    if (fonts.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
                    {
                        renderer.UseFonts(fonts.Current);
                    }

                    if (!DrawFrame(engine, renderer, keyboard, captureNow ? options.ScreenshotPath : requestedShot, log))
                    {
                        return 1;
                    }

                    report?.FrameShown(engine.Current?.Name ?? "", Raylib.GetTime(), renderer.TexturesDrawn, renderer.LabelsDrawn);
                    if (requestedShot is not null)
                    {
                        File.Delete(options.ScreenshotRequestPath!);
                    }
                }

                if (wasBusy && !busy)
                {
                    report?.Settled(Raylib.GetTime());
                }

                wasBusy = busy;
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

            if (!drawn)
            {
                // Nothing changed: no drawing, no swap. Idle time draws one picture not needed yet, so
                // the table finds them ready. The window's icon is painted at the first such moment,
                // so the first frame never waits for it.
                if (!iconSet)
                {
                    ProgramIcon.SetOnWindow();
                    iconSet = true;
                }
                else
                {
                    pictures.BakeNext();
                }
            }

            pointer.FinishFrame(now, drawn);
        }

        report?.Settled(Raylib.GetTime());
        return 0;
    }

    // Delivers this frame's clicks and keys; true when any input arrived.
    private static bool TakeInput(Engine engine, TapTracker taps, PointerInput pointer, KeyboardControl keyboard, KeyPress[] keys)
    {
        var scene = engine.Current;
        if (scene is null)
        {
            return false;
        }

        var sample = pointer.Read(ViewOf(scene));
        var input = sample.Pressed || sample.Released || sample.Down || sample.WheelSteps != 0f || pointer.TakeExposed();
        if (taps.Update(scene, sample) is { } tap)
        {
            engine.Tap(tap);
        }

        var count = KeyReader.Read(keys);
        for (var i = 0; i < count; i++)
        {
            input = true;
            if (engine.Current is not { } current)
            {
                break;
            }

            var action = keyboard.Press(current, keys[i].Key, keys[i].Alt, keys[i].Shift);
            if (action.Kind == KeyActionKind.ToggleFullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            else
            {
                action.ApplyTo(engine);
            }
        }

        return input;
    }

    private static bool DrawFrame(Engine engine, SceneRenderer renderer, KeyboardControl keyboard, string? shotPath, ILog log)
    {
        var scene = engine.Current;
        renderer.Prepare(scene);
        Raylib.BeginDrawing();
        try
        {
            renderer.Draw(scene, ViewOf(scene), keyboard.Highlighted(scene));
            if (shotPath is not null && !ScreenCapture.Write(shotPath))
            {
                log.Error($"could not write the screenshot to {shotPath}");
                return false;
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }

        return true;
    }

    // The test hook's request file, when it has appeared: its first line names the picture to write.
    private static string? ScreenshotRequested(string? requestPath)
    {
        if (requestPath is null || !File.Exists(requestPath))
        {
            return null;
        }

        try
        {
            var target = File.ReadAllText(requestPath).Trim();
            return target.Length > 0 ? target : null;
        }
        catch (IOException)
        {
            // Still being written; the next frame looks again.
            return null;
        }
    }

    private static ViewTransform ViewOf(Scene? scene) => scene is null
        ? default
        : ViewTransform.Fit(scene.Width, scene.Height, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    internal static IAudio OpenAudio(DesktopOptions options, ILog log)
    {
        // --mute only starts the table's sound switch off: switching it on must be heard, so the
        // device is opened all the same.
        if (options.Mute)
        {
            log.Info("audio: the sound switch starts off (--mute)");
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

    private static PictureCache OpenPictureCache(float scale, string fontSource) =>
        CacheFolder.For(Environment.GetEnvironmentVariables()) is { } folder
            ? PictureCache.Open(Path.Combine(folder, CardArt.CacheFileName(scale)), CardArt.CacheKey(scale, fontSource))
            : PictureCache.None();

    private static ulong FreshSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
