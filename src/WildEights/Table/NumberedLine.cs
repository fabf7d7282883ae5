using System.Globalization;

namespace WildEights.Table;

/// <summary>
/// A log line of the table with one number in it: the texts for the numbers it usually carries are
/// made once, so logging a line at every tap or move builds no string.
/// </summary>
internal sealed class NumberedLine
{
    private readonly string _start;
    private readonly string _end;
    private readonly int _lowest;
    private readonly string[] _made;

    /// <summary>The lines <paramref name="start"/> + n + <paramref name="end"/>, made at once for n from <paramref name="lowest"/> to <paramref name="highest"/>.</summary>
    public NumberedLine(string start, string end, int lowest, int highest)
    {
        (_start, _end, _lowest) = (start, end, lowest);
        _made = [.. Enumerable.Range(lowest, highest - lowest + 1).Select(Make)];
    }

    /// <summary>The line for <paramref name="n"/>; one outside the range is made when asked for.</summary>
    public string For(int n) => (uint)(n - _lowest) < (uint)_made.Length ? _made[n - _lowest] : Make(n);

    private string Make(int n) => _start + n.ToString(CultureInfo.InvariantCulture) + _end;
}
