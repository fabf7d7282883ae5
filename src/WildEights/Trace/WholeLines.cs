namespace WildEights.Trace;

/// <summary>
/// Appends whole lines to a record: what a failed write (a full disk) left of them is cut off
/// again, so a record always ends with a whole line and replays as far as it goes.
/// </summary>
public static class WholeLines
{
    /// <summary>
    /// Writes <paramref name="lines"/> (each ending in a newline) to <paramref name="stream"/>, and
    /// flushes it when <paramref name="flush"/>. On a failure the stream is cut back to where it
    /// stood, where it can be, and the failure is thrown on.
    /// </summary>
    public static void Append(Stream stream, ReadOnlySpan<byte> lines, bool flush = true)
    {
        var before = stream.CanSeek ? stream.Position : -1;
        try
        {
            stream.Write(lines);
            if (flush)
            {
                stream.Flush();
            }
        }
        catch (IOException) when (before >= 0)
        {
            CutBack(stream, before);
            throw;
        }
    }

    private static void CutBack(Stream stream, long length)
    {
        try
        {
            // Cutting a file short frees its space, so this works on the disk that just filled.
            stream.SetLength(length);
            stream.Position = length;
        }
        catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
        {
            // Nothing more can be done with a stream that takes neither; the caller stops writing to it.
        }
    }
}
