using System.Text;

namespace WildEights.Desktop.Services;

/// <summary>
/// Standard output or error that may be full or closed: the first failed write is kept, not
/// thrown, and what follows is dropped, so a full disk ends the program with one line and exit
/// code 1 instead of a stack trace, and a game whose log cannot be written goes on.
/// </summary>
public sealed class GuardedWriter(TextWriter inner) : TextWriter
{
    /// <summary>Why a write failed (the system's words), or null while every write went through.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override IFormatProvider FormatProvider => inner.FormatProvider;

    public override string NewLine
    {
        get => inner.NewLine;
#pragma warning disable CS8765 // The base setter takes null for the default; the inner writer does the same.
        set => inner.NewLine = value;
#pragma warning restore CS8765
    }

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void WriteLine() => Guard(inner.WriteLine);

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (Failure is not null)
        {
            return;
        }

        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A closed descriptor comes as access denied, with the system's own words inside.
            Failure = (e.InnerException ?? e).Message;
        }
    }
}
