namespace WildEights.Desktop.Input;

/// <summary>
/// Keeps the X server's raw button edges that belong to this window: raw events come from every
/// window on the display, so a press counts only over ours, and a release only ends a press we took.
/// </summary>
public sealed class RawButtonFilter
{
    private bool _pressAccepted;

    public (bool Pressed, bool Down, bool Released) Apply(ButtonEdges edges, bool pointerOverWindow)
    {
        var pressed = edges.Presses > 0 && pointerOverWindow;
        var released = edges.Releases > 0 && (_pressAccepted || pressed);
        _pressAccepted = edges.Down && (_pressAccepted || pressed);
        return (pressed, _pressAccepted, released);
    }
}
