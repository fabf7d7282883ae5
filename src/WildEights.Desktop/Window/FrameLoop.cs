using Raylib_cs;
using WildEights.Controls;
using WildEights.Desktop.Art;
using WildEights.Desktop.Fonts;
using WildEights.Desktop.Input;
using WildEights.Desktop.Options;
using WildEights.Desktop.Rendering;
using WildEights.Platform;
using WildEights.Platform.Input;
using WildEights.Platform.Scenes;
using WildEights.Platform.Services;
using WildEights.Simulation.Pilots;

namespace WildEights.Desktop.Window;

/// <summary>
/// The window's frame loop, one named step at a time: read the input, step the engine, decide
/// whether the picture must be drawn, draw it, and serve the test hooks (screenshots, the frame
/// report). When nothing moves, nothing is drawn and the loop only looks at the input.
/// </summary>
internal sealed class FrameLoop : IDisposable
{
    // A stall (a dragged window, a slow start) must never teleport the game forward.
    private const float MaxFrameSeconds = 0.1f;

    // While nothing moves and the window's exposures cannot be heard of, the picture is still
    // refreshed this often, for a window that was uncovered.
    private const double BlindRefreshSeconds = 0.5;

    // A minimised window only waits to be restored.
    private const int MinimisedPollMilliseconds = 100;

    private readonly Engine _engine;
    private readonly SceneRenderer _renderer;
    private readonly PictureAtlas _pictures;
    private readonly WindowFonts _fonts;
    private readonly PointerInput _pointer;
    private readonly DesktopOptions _options;
    private readonly ILog _log;
    private readonly TapTracker _taps = new();
    private readonly ControlStates _controls = new();
    private readonly KeyboardControl _keyboard = new();
    private readonly KeyPress[] _keys = new KeyPress[16];
    private readonly FrameReport? _report;
    private double _workSeconds;
    private double _stepSeconds;
    private readonly Autopilot? _autopilot;
    private readonly ReplayPilot? _replay;
    private readonly double _refreshSeconds;
    private string? _lastFault;

    // The screenshot hook counts from the latest scene load, so a test can click its way to a
    // screen first and still get a settled picture of it.
    private double _sceneLoadedAt;
    private bool _sceneChanged = true;
    private double _lastFrameAt;
    private double _lastDrawnAt = double.NegativeInfinity;
    private bool _wasBusy = true;
    private bool _wasMinimised;
    private bool _iconSet;

    // This frame's.
    private double _now;
    private float _frameSeconds;
    private bool _captureNow;
    private string? _requestedShot;
    private bool _redraw;

    public FrameLoop(Engine engine, SceneRenderer renderer, PictureAtlas pictures, WindowFonts fonts, PointerInput pointer, DesktopOptions options, ILog log)
    {
        _engine = engine;
        _renderer = renderer;
        _pictures = pictures;
        _fonts = fonts;
        _pointer = pointer;
        _options = options;
        _log = log;
        _report = FrameReport.Open(options.FrameReportPath);
        _autopilot = options.Autoplay ? new Autopilot() : null;
        _replay = options.Replay is { } matches ? new ReplayPilot(matches, log.Info) : null;
        if (_replay is not null)
        {
            engine.SceneLoaded += _replay.Prepare;
        }

        _refreshSeconds = pointer.HearsExposures ? double.PositiveInfinity : BlindRefreshSeconds;
        _sceneLoadedAt = _lastFrameAt = Raylib.GetTime();
        engine.SceneLoaded += _ =>
        {
            _sceneLoadedAt = Raylib.GetTime();
            _sceneChanged = true;
        };
    }

    /// <summary>Runs until the window closes or the game quits; the program's exit code.</summary>
    public int Run()
    {
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
        {
            if (Raylib.IsWindowMinimized())
            {
                WaitWhileMinimised();
                continue;
            }

            StartFrame();
            var drawn = false;
            try
            {
                _redraw |= ReadInput();
                _redraw |= AutopilotTap();
                StepEngine();
                _stepSeconds = Raylib.GetTime() - _now;
                var busy = SceneActivity.IsBusy(_engine.Current);
                if (_redraw || busy || _sceneChanged)
                {
                    drawn = true;
                    if (!Draw())
                    {
                        return 1;
                    }
                }

                NoteWhenSettled(busy);
            }
            catch (Exception e)
            {
                LogOnce(e);
            }

            if (_captureNow)
            {
                return 0;
            }

            if (!drawn)
            {
                UseIdleTime();
            }

            // Until the next look at the input (a drawn frame's EndDrawing has polled it already).
            _pointer.FinishFrame(_now, drawn);
        }

        _report?.Settled(Raylib.GetTime());
        return 0;
    }

    public void Dispose() => _report?.Dispose();

    // Nothing can be seen or clicked, so the game waits (raylib's event poll itself waits for the
    // window to come back), and its time picks up where it stopped. The sleep keeps a platform whose
    // poll does not wait from spinning.
    private void WaitWhileMinimised()
    {
        _wasMinimised = true;
        Thread.Sleep(MinimisedPollMilliseconds);
        Raylib.PollInputEvents();
        _lastFrameAt = Raylib.GetTime();
    }

    // The frame's time, and whether its picture must be drawn whatever the input and the engine do.
    private void StartFrame()
    {
        _now = Raylib.GetTime();
        _frameSeconds = (float)Math.Min(_now - _lastFrameAt, MaxFrameSeconds);
        _lastFrameAt = _now;
        _captureNow = _options.ScreenshotPath is not null && _now - _sceneLoadedAt >= _options.ScreenshotAfterSeconds;
        _requestedShot = ScreenshotRequested(_options.ScreenshotRequestPath);
        _redraw = _sceneChanged || _wasBusy || _wasMinimised || _captureNow || _requestedShot is not null ||
            Raylib.IsWindowResized() || _now - _lastDrawnAt >= _refreshSeconds;
        _sceneChanged = false;
        _wasMinimised = false;
    }

    // Delivers this frame's clicks and keys; true when any input arrived.
    private bool ReadInput()
    {
        var scene = _engine.Current;
        if (scene is null)
        {
            return false;
        }

        var sample = _pointer.Read(ViewOf(scene));
        var input = sample.Pressed || sample.Released || sample.Down || sample.WheelSteps != 0f || _pointer.TakeExposed();
        // While a record is watched, the player's clicks would change what it shows.
        if (_taps.Update(scene, sample) is { } tap && _replay is not { Active: true })
        {
            InputWay.For(_engine).Pointed();
            _engine.Tap(tap);
        }

        input |= _controls.Update(_engine.Current, sample.Point, _taps.Held);

        var count = KeyReader.Read(_keys);
        for (var i = 0; i < count; i++)
        {
            input = true;
            if (_engine.Current is not { } current)
            {
                break;
            }

            if (_keys[i].Key != Key.F11 && _replay is not null && _replay.Press(_engine, _keys[i].Key))
            {
                continue;
            }

            var action = _keyboard.Press(current, _keys[i].Key, _keys[i].Alt, _keys[i].Shift);
            if (action.Kind == KeyActionKind.ToggleFullscreen)
            {
                Raylib.ToggleBorderlessWindowed();
            }
            else
            {
                action.ApplyTo(_engine);
            }
        }

        return input;
    }

    // The test hook that plays by itself (--autoplay); true when it tapped.
    private bool AutopilotTap()
    {
        if ((_autopilot?.Next(_engine, _wasBusy) ?? _replay?.Next(_engine, _wasBusy)) is not { } tap)
        {
            return false;
        }

        _engine.Tap(tap);
        return true;
    }

    // The frame's seconds are already capped, so at the wall clock's pace the cap changes nothing.
    private void StepEngine()
    {
        var timeFactor = _autopilot is not null ? Autopilot.TimeFactor : _replay?.TimeFactor ?? 1f;
        _engine.Frame(Math.Min(_frameSeconds * timeFactor, MaxFrameSeconds));
    }

    // Draws the running scene, and writes the screenshot a test hook asked for; false when that failed.
    private bool Draw()
    {
        _lastDrawnAt = _now;
        if (_fonts.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()))
        {
            _renderer.UseFonts(_fonts.Current);
        }

        var scene = _engine.Current;
        var shotPath = _captureNow ? _options.ScreenshotPath : _requestedShot;
        _renderer.Prepare(scene);
        Raylib.BeginDrawing();
        try
        {
            _renderer.Draw(scene, ViewOf(scene), _keyboard.Highlighted(scene), _controls.Hovered, _controls.Pressed);
            if (shotPath is not null && !ScreenCapture.Write(shotPath))
            {
                _log.Error($"could not write the screenshot to {shotPath}");
                return false;
            }
        }
        finally
        {
            // The frame's own work, from its start to its picture handed over; the wait for the
            // screen that follows is not the game's.
            _workSeconds = Raylib.GetTime() - _now;
            Raylib.EndDrawing();
        }

        _report?.FrameShown(_engine.Current?.Name ?? "", Raylib.GetTime(), _renderer.TexturesDrawn, _renderer.LabelsDrawn, _workSeconds, _stepSeconds);
        if (_requestedShot is not null)
        {
            try
            {
                File.Delete(_options.ScreenshotRequestPath!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"could not remove the screenshot request {_options.ScreenshotRequestPath}: {e.Message}");
            }
        }

        return true;
    }

    private void NoteWhenSettled(bool busy)
    {
        if (_wasBusy && !busy)
        {
            _report?.Settled(Raylib.GetTime());
        }

        _wasBusy = busy;
    }

    // A fault that repeats every frame is logged once, not sixty times a second.
    private void LogOnce(Exception e)
    {
        var fault = $"internal fault: {e.GetType().Name}: {e.Message}";
        if (fault != _lastFault)
        {
            _log.Error(fault);
            _lastFault = fault;
        }
    }

    // Nothing changed: no drawing, no swap. Idle time draws one picture not needed yet, so the table
    // finds them ready. The window's icon is painted at the first such moment, so the first frame
    // never waits for it.
    private void UseIdleTime()
    {
        if (!_iconSet)
        {
            ProgramIcon.SetOnWindow();
            _iconSet = true;
            return;
        }

        _pictures.BakeNext();
    }

    // The test hook's request file, when it has appeared: its first line names the picture to write.
    private static string? ScreenshotRequested(string? requestPath)
    {
        // A FIFO or a device would hold the frame for as long as nothing writes to it.
        if (requestPath is null || Native.FileKind.Of(requestPath) != Native.FileKindOf.Regular)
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
}
