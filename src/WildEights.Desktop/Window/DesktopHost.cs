using System.Security.Cryptography;
using Raylib_cs;
using WildEights.Ads;
using WildEights.Desktop.Art;
using WildEights.Desktop.Audio;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Input;
using WildEights.Desktop.Native;
using WildEights.Desktop.Options;
using WildEights.Desktop.Rendering;
using WildEights.Desktop.Services;
using WildEights.Desktop.Startup;
using WildEights.Platform;
using WildEights.Platform.Services;
using WildEights.Platform.Storage;
using WildEights.Settings;
using WildEights.Trace;

namespace WildEights.Desktop.Window;

/// <summary>
/// The program in its window: opens the window, builds the services and the engine, and runs the
/// <see cref="FrameLoop"/> until the game ends.
/// </summary>
public static class DesktopHost
{
    public static int Run(DesktopOptions options, TextWriter errors) => Run(options, errors, null);

    /// <summary>Runs the game, in <paramref name="early"/> when the window was opened while the options were read.</summary>
    internal static int Run(DesktopOptions options, TextWriter errors, EarlyWindow? early)
    {
        // Recording a replay into the record it plays would empty the record before it is watched.
        if (options is { ReplayPath: { } watched, RecordPath: { } written } && FileKind.SameFile(watched, written))
        {
            early?.Discard();
            errors.WriteLine($"wildeights: --record {written} would write over the record --replay plays: name another file");
            return 2;
        }

        // Said before the window opens, as the command line's other mistakes are.
        foreach (var (path, what) in new[] { (options.RecordPath, "the record"), (options.FrameReportPath, "the frame report"), (options.ScreenshotPath, "the screenshot") })
        {
            if (path is not null && RecordFile.Problem(path) is { } refused)
            {
                early?.Discard();
                errors.WriteLine($"wildeights: cannot write {what} to {path}: {refused}");
                return 2;
            }
        }

        if (early is null && DisplayCheck.Problem(Environment.GetEnvironmentVariables(), OperatingSystem.IsLinux()) is { } problem)
        {
            errors.WriteLine($"wildeights: {problem}");
            return 1;
        }

        if (options.ReplayPath is { } replayPath)
        {
            if (WithReplay(options, replayPath, out var refusal) is not { } watching)
            {
                early?.Discard();
                errors.WriteLine($"wildeights: {refusal}");
                return 2;
            }

            options = watching;
        }

        var log = new ConsoleLog(errors, options.Verbose);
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

        StartupTrace.Mark("window-shown");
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

    /// <summary>
    /// The options with the record at <paramref name="path"/> to watch, each match against the
    /// opponents its record names or, where it names none, those the options chose; null with the
    /// one-line refusal for a file that is no record or an option the record contradicts.
    /// </summary>
    internal static DesktopOptions? WithReplay(DesktopOptions options, string path, out string refusal)
    {
        if (!WildEights.Replay.MatchRecord.TryRead(path, out var matches, out var notRecord))
        {
            refusal = $"{path} is not a match record: {notRecord}";
            return null;
        }

        if (options.OpponentsChosen && matches.Select(m => WildEights.Replay.MatchRecord.Contradiction(m, options.Opponents)).FirstOrDefault(c => c is not null) is { } contradiction)
        {
            refusal = contradiction;
            return null;
        }

        refusal = "";
        WildEights.Opponents.OpponentLevel? chosen = options.OpponentsChosen ? options.Opponents : null;
        return options with { Replay = [.. matches.Select(m => m.Against(chosen))] };
    }

    private static int RunOpenWindow(DesktopOptions options, ILog log, MatchTrace? record, Task<FontLoader.PreparedFaces>? preparedFonts)
    {
        using var fonts = new WindowFonts(log, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), preparedFonts);
        StartupTrace.Mark("fonts");
        var pictureScale = CardArt.ScaleFor(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var pictureCache = OpenPictureCache(pictureScale, fonts.First.Source);
        using var pictures = CardArt.Generate(fonts.First.Regular, pictureScale, pictureCache);
        log.Debug(pictureCache.Count > 0 ? $"pictures: {pictureCache.Count} in the cache" : "pictures: drawn as needed");
        StartupTrace.Mark("pictures");
        var audio = new BackgroundAudio(() => OpenAudio(options, log), log);
        var screenReader = Speech.ScreenReaderProbe.Running();
        using var speech = Speech.DesktopSpeech.Open(log, Environment.GetEnvironmentVariables(), screenReader);
        StartupTrace.Mark("speech");
        try
        {
            var seed = options.Seed ?? FreshSeed();
            log.Debug($"seed {seed}");
            var storage = ConfigFolder.For(Environment.GetEnvironmentVariables()) is { } folder ? (IStorage)new FolderStorage(folder, writesThroughLinkTo: FileKind.IsOwnRegularFile) : new NoStorage();

            // Watching a record is not playing: its matches count in no statistics and leave no match to go on with.
            if (options.Replay is not null)
            {
                storage = new ReadOnlyStorage(storage);
            }

            // A screen reader running turns speech on for a player who never chose.
            var profile = PlayerProfile.Load(storage, log, options.SettingsOverrides with { SpeechUnlessChosen = screenReader ? true : null });
            StartupTrace.Mark("profile");
            var standIn = new StandInAdvertising();
            var ads = new SwitchableAdvertising(standIn, () => profile.Settings.Adverts);
            var services = new PlatformServices(audio, new SystemBrowser(log), ads, log, options.Replay is { } replayed ? new WildEights.Replay.RecordedShuffles(replayed.SelectMany(m => m.Deals), replayed.SelectMany(m => m.DealSeeds)) : new SeededRandom(seed), new WindowScreen(), storage, new FontMeasure(fonts), speech, new WorkerThread());
            var engine = new Engine(services);
            standIn.Attach(engine);
            engine.SceneLoaded += scene => log.Debug($"scene {scene.Name}");
            record?.FollowEveryTable(engine);

            using var renderer = new SceneRenderer(fonts.Current, pictures, log);
            StartupTrace.Mark("renderer");

            // Clicks count from the moment the menu is announced, so listen for them before.
            using var pointer = PointerInput.Open(log);
            StartupTrace.Mark("pointer");
            var startScene = SceneSetup.RegisterAll(engine, options with { HelpUrl = HelpUrlChoice.For(options, log) }, profile);
            engine.Faults.Run(() => engine.LoadScene(startScene));
            StartupTrace.Mark("scene");
            using var loop = new FrameLoop(engine, renderer, pictures, fonts, pointer, options, log);
            var exitCode = loop.Run();
            profile.KeepWhatIsLeft();
            return exitCode;
        }
        finally
        {
            audio.Dispose();
        }
    }

    internal static IAudio OpenAudio(DesktopOptions options, ILog log)
    {
        // --mute only starts the table's sound switch off: switching it on must be heard, so the
        // device is opened all the same.
        if (options.Mute)
        {
            log.Debug("audio: the sound switch starts off (--mute)");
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
            ? PictureCache.Open(Path.Combine(folder, CardArt.CacheFileName(scale)), CardArt.CacheKey(scale, fontSource), CardArt.LargestSide(scale))
            : PictureCache.None();

    private static ulong FreshSeed() => BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8));
}
