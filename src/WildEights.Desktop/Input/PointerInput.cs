using Raylib_cs;
using WildEights.Desktop.Window;
using WildEights.Platform.Input;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Input;

/// <summary>
/// Reads the mouse once a frame and maps it into the scene, and waits out each frame. Button edges
/// come from the X server's raw events where it has them (they keep a press and a release that
/// arrive together). Elsewhere (Windows, macOS, an X server without the input extension) they come
/// from raylib, which compares the button between polls of the system's events: the wait is then
/// spent polling every few milliseconds, so a press and release within one frame still count.
/// </summary>
public sealed class PointerInput : IDisposable
{
    /// <summary>Set to 1, the program reads clicks through raylib even where the X server could give them (for tests).</summary>
    public const string RaylibInputVariable = "WILDEIGHTS_RAYLIB_INPUT";

    private const double FrameSeconds = 1.0 / 60.0;
    private const int PollSliceMilliseconds = 1;

    private readonly X11RawButtons? _raw;
    private readonly RawButtonFilter _filter = new();
    private readonly PolledButtons _polled = new();
    private ButtonEdges _previousRead;

    private readonly bool _rawButtons;

    private PointerInput(X11RawButtons? raw, bool rawButtons)
    {
        _raw = raw;
        _rawButtons = rawButtons;
    }

    public static PointerInput Open(ILog log)
    {
        // Forced to raylib's clicks, the X connection still tells when the window must be redrawn.
        var raw = X11RawButtons.TryOpen();
        raw?.WatchWindowOf(Environment.ProcessId);
        var rawButtons = raw is not null && Environment.GetEnvironmentVariable(RaylibInputVariable) != "1";
        if (!rawButtons)
        {
            log.Debug("input: clicks read from raylib's polls of the window");

            // The frame's wait is spent polling (FinishFrame) instead of sleeping inside raylib.
            Raylib.SetTargetFPS(0);
        }

        return new PointerInput(raw, rawButtons);
    }

    /// <summary>True when the window's exposures are heard of, so it need not be redrawn just in case.</summary>
    public bool HearsExposures => _raw?.WatchesWindow == true;

    /// <summary>True when the window was uncovered or mapped again since the last call: its picture must be drawn again.</summary>
    public bool TakeExposed() => _raw?.TakeExposed() == true;

    public PointerSample Read(ViewTransform view)
    {
        var point = view.WindowToScene(Raylib.GetMousePosition());
        var wheel = Raylib.GetMouseWheelMove();
        if (!_rawButtons)
        {
            // The X connection's events are still read, for its exposures.
            _raw?.Read();
            var polled = _polled.Take();
            return new PointerSample(point, polled.Presses > 0, polled.Down, polled.Releases > 0, wheel);
        }

        // Edges are used one frame after they were read: by then the window has taken in the
        // pointer motion that came before them, so the point is where the click happened.
        var edges = _previousRead;
        _previousRead = _raw!.Read();

        var (pressed, down, released) = _filter.Apply(edges, Raylib.IsCursorOnScreen());
        return new PointerSample(point, pressed, down, released, wheel);
    }

    /// <summary>
    /// Ends a frame that began at <paramref name="startSeconds"/> (raylib's clock): waits until the
    /// next look at the input is due, and polls the system's events. A drawn frame has been polled by
    /// raylib already; the X server's path leaves its pacing to raylib then.
    /// </summary>
    public void FinishFrame(double startSeconds, bool drawn)
    {
        if (_rawButtons)
        {
            if (!drawn)
            {
                SleepUntil(startSeconds + FrameSeconds);
                Raylib.PollInputEvents();
            }

            return;
        }

        if (drawn && TakePoll())
        {
            return;
        }

        // Each poll replaces what raylib saw in the one before, so the wait ends as soon as one
        // brings anything the frame must read.
        do
        {
            SleepUntil(Math.Min(Raylib.GetTime() + (PollSliceMilliseconds / 1000.0), startSeconds + FrameSeconds));
            Raylib.PollInputEvents();
        }
        while (!TakePoll() && Raylib.GetTime() < startSeconds + FrameSeconds);
    }

    public void Dispose() => _raw?.Dispose();

    // Keeps the latest poll's button edges; true when it brought input the next frame must read.
    private bool TakePoll()
    {
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        _polled.Add(pressed, released, Raylib.IsMouseButtonDown(MouseButton.Left));
        return pressed || released || Raylib.GetMouseWheelMove() != 0f || KeyReader.AnyArrived() ||
            Raylib.IsWindowResized() || Raylib.WindowShouldClose();
    }

    private static void SleepUntil(double seconds)
    {
        var leftMs = (int)((seconds - Raylib.GetTime()) * 1000.0);
        if (leftMs > 0)
        {
            Thread.Sleep(leftMs);
        }
    }
}
