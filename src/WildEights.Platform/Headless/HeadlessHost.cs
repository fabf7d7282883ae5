using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>
/// Runs the engine with no window: frames are stepped with a chosen frame time, taps go through
/// the same hit-testing as the window, and time can jump straight to the next pending deadline.
/// Every service records what it was asked.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Frame time of <see cref="Step"/> by default: 60 frames a second.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>
    /// Creates a host with a screen of the given size and a seeded random source (or <paramref name="random"/>, when given, in its place);
    /// with <paramref name="storage"/> its kept files are those of another host, as two windows share one folder;
    /// with <paramref name="work"/> background work runs there rather than at once.
    /// </summary>
    public HeadlessHost(int width = 1280, int height = 720, ulong seed = 1, bool strict = true, IRandomSource? random = null, MemoryStorage? storage = null, IBackgroundWork? work = null)
    {
        Storage = storage ?? new MemoryStorage();
        Screen = new FixedScreen(width, height);
        Random = new SeededRandom(seed);
        Services = new PlatformServices(Audio, Browser, Ads, Log, random ?? Random, Screen, Storage, Speech: Speech, Work: work);
        Engine = new Engine(Services, strict);
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>The services handed to the engine.</summary>
    public PlatformServices Services { get; }

    /// <summary>Recorded cues.</summary>
    public RecordingAudio Audio { get; } = new();

    /// <summary>Recorded speech.</summary>
    public RecordingSpeech Speech { get; } = new();

    /// <summary>Recorded browser calls.</summary>
    public RecordingBrowser Browser { get; } = new();

    /// <summary>Scripted advertising.</summary>
    public ScriptedAds Ads { get; } = new();

    /// <summary>Recorded log lines.</summary>
    public RecordingLog Log { get; } = new();

    /// <summary>The seeded random source.</summary>
    public SeededRandom Random { get; }

    /// <summary>The screen.</summary>
    public FixedScreen Screen { get; }

    /// <summary>Kept files, in memory.</summary>
    public MemoryStorage Storage { get; }

    /// <summary>The running scene.</summary>
    public Scene Scene => Engine.Current ?? throw new InvalidOperationException("no scene loaded");

    /// <summary>Game time in seconds.</summary>
    public double Now => Engine.Clock.Now;

    /// <summary>Loads a scene now.</summary>
    public Scene Load(string name) => Engine.LoadScene(name);

    /// <summary>Steps one frame.</summary>
    public void Step(float frameSeconds = DefaultFrameSeconds) => Engine.Frame(frameSeconds);

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void Frames(int frames, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Advance(double seconds, float frameSeconds = DefaultFrameSeconds)
    {
        var end = Now + seconds - 1e-6;
        while (Now < end)
        {
            if (Engine.Clock.Held)
            {
                throw new InvalidOperationException("game time is held (an advert or a question covers the table): step frames instead");
            }

            Step(frameSeconds);
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails loudly after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 10_000, float frameSeconds = DefaultFrameSeconds)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step(frameSeconds);
        }

        if (!condition())
        {
            throw new TimeoutException($"condition still false after {maxFrames} frames");
        }
    }

    /// <summary>
    /// Steps one frame long enough to reach the next pending deadline. While a sequence waits for
    /// the next frame (a glide in flight) the frame is at most <paramref name="movingFrameSeconds"/>
    /// long, so motion still advances frame by frame. Returns false when nothing is pending.
    /// </summary>
    public bool JumpToNextDeadline(float minFrameSeconds = DefaultFrameSeconds, float movingFrameSeconds = DefaultFrameSeconds)
    {
        var scene = Engine.Current;
        if (scene is null)
        {
            return false;
        }

        var due = scene.NextDeadline;
        if (scene.Sequences.AnyWaitingForNextFrame)
        {
            var untilDue = due is { } d ? (float)(d - Now + 1e-6) : movingFrameSeconds;
            Step(Math.Clamp(untilDue, minFrameSeconds, Math.Max(minFrameSeconds, movingFrameSeconds)));
            return true;
        }

        if (due is null)
        {
            return false;
        }

        Step((float)Math.Max(minFrameSeconds, due.Value - Now + 1e-6));
        return true;
    }

    /// <summary>Taps a screen point; returns the object hit, or null.</summary>
    public SceneObject? TapAt(Vector2 point) => Engine.Tap(point);

    /// <summary>
    /// Taps an object at a point where it is the topmost tap-taker. Fails loudly when no such point
    /// exists: a control the player cannot reach is a fault worth seeing.
    /// </summary>
    public void Tap(SceneObject target)
    {
        if (target.Scene != Engine.Current || HitTesting.ReachablePoint(target) is null)
        {
            throw new UnreachableTapException($"'{target}' cannot be reached by a tap");
        }

        // Hit-testing has just found the target topmost at a point: the tap is delivered to it
        // without searching the scene a second time for the same point.
        Engine.TapOn(target);
    }

    /// <summary>Taps the object with the tag.</summary>
    public void Tap(string tag) => Tap(Scene.FindWithTag(tag));
}
