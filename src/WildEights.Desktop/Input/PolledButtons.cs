namespace WildEights.Desktop.Input;

/// <summary>
/// Left-button edges gathered over several polls of raylib's input. raylib only compares the button
/// between two polls, so the program polls every few milliseconds while a frame waits and keeps each
/// edge here until the frame takes it: a press and a release within one frame both count.
/// </summary>
public sealed class PolledButtons
{
    private int _presses;
    private int _releases;
    private bool _down;

    /// <summary>True when an edge is waiting to be taken.</summary>
    public bool HasEdges => _presses > 0 || _releases > 0;

    /// <summary>Takes in what one poll saw: whether the button went down, came up, and is down now.</summary>
    public void Add(bool pressed, bool released, bool down)
    {
        if (pressed)
        {
            _presses++;
        }

        if (released)
        {
            _releases++;
        }

        _down = down;
    }

    /// <summary>The edges gathered since the last call.</summary>
    public ButtonEdges Take()
    {
        var edges = new ButtonEdges(_presses, _releases, _down);
        _presses = 0;
        _releases = 0;
        return edges;
    }
}
