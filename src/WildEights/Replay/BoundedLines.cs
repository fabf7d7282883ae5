namespace WildEights.Replay;

/// <summary>
/// The lines of a stream, one at a time, none longer than a bound: a line past it is told, not
/// read, so a file of any size or shape is read in the same small buffer.
/// </summary>
internal sealed class BoundedLines(Stream stream, int maxLineBytes)
{
    private readonly byte[] _buffer = new byte[Math.Max(maxLineBytes + 1, 64 * 1024)];
    private int _start;
    private int _end;
    private bool _ended;

    /// <summary>Lines read so far (the one just read included).</summary>
    public int Number { get; private set; }

    /// <summary>
    /// The next line without its line end, or false at the stream's end; <paramref name="tooLong"/>
    /// when the line goes past the bound (and then nothing more should be read).
    /// </summary>
    public bool TryNext(out ReadOnlySpan<byte> line, out bool tooLong)
    {
        while (true)
        {
            var newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
            var length = newline >= 0 ? newline - _start : _end - _start;
            if (length > maxLineBytes)
            {
                Number++;
                line = default;
                tooLong = true;
                return true;
            }

            if (newline >= 0 || (_ended && length > 0))
            {
                Number++;
                line = _buffer.AsSpan(_start, length);
                _start += newline >= 0 ? length + 1 : length;
                tooLong = false;
                return true;
            }

            if (_ended)
            {
                line = default;
                tooLong = false;
                return false;
            }

            Buffer.BlockCopy(_buffer, _start, _buffer, 0, length);
            (_start, _end) = (0, length);
            var read = stream.Read(_buffer, _end, _buffer.Length - _end);
            _ended = read == 0;
            _end += read;
        }
    }
}
