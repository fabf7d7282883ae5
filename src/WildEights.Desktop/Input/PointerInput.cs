using Raylib_cs;
using WildEights.Desktop.Window;
using WildEights.Platform.Input;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Input;

/// <summary>
/// Reads the mouse once a frame and maps it into the scene. Button edges come from the X server's
/// raw events where it has them (they keep a press and a release that arrive together), otherwise
/// from raylib's between-frame comparison.
/// </summary>
public sealed class PointerInput : IDisposable
{
    private readonly X11RawButtons? _raw;
    private readonly RawButtonFilter _filter = new();
    private ButtonEdges _previousRead;

    private PointerInput(X11RawButtons? raw) => _raw = raw;

    public static PointerInput Open(ILog log)
    {
        var raw = X11RawButtons.TryOpen();
        if (raw is null)
        {
            log.Info("input: no X input extension, clicks read from the window's button state");
        }
        else
        {
            raw.WatchWindowOf(Environment.ProcessId);
        }

        return new PointerInput(raw);
    }

    /// <summary>True when the window's exposures are heard of, so it need not be redrawn just in case.</summary>
    public bool HearsExposures => _raw?.WatchesWindow == true;

    /// <summary>True when the window was uncovered or mapped again since the last call: its picture must be drawn again.</summary>
    public bool TakeExposed() => _raw?.TakeExposed() == true;

    public PointerSample Read(ViewTransform view)
    {
        var point = view.WindowToScene(Raylib.GetMousePosition());
        var wheel = Raylib.GetMouseWheelMove();
        if (_raw is null)
        {
            return new PointerSample(
                point,
                Raylib.IsMouseButtonPressed(MouseButton.Left),
                Raylib.IsMouseButtonDown(MouseButton.Left),
                Raylib.IsMouseButtonReleased(MouseButton.Left),
                wheel);
        }

        // Edges are used one frame after they were read: by then the window has taken in the
        // pointer motion that came before them, so the point is where the click happened.
        var edges = _previousRead;
        _previousRead = _raw.Read();

        var (pressed, down, released) = _filter.Apply(edges, Raylib.IsCursorOnScreen());
        return new PointerSample(point, pressed, down, released, wheel);
    }

    public void Dispose() => _raw?.Dispose();
}
