using WildEights.Platform.Services;

namespace WildEights.Desktop.Fonts;

/// <summary>
/// The faces text is drawn with, loaded at the glyph size the window needs and loaded again when
/// the window grows or shrinks past another size. The first faces stay loaded to the end: the card
/// art draws its ranks with them whenever a picture is first needed.
/// </summary>
internal sealed class WindowFonts : IDisposable
{
    private readonly ILog _log;
    private readonly int _firstSize;
    private FontSet? _later;
    private int _size;

    public WindowFonts(ILog log, int windowWidth, int windowHeight)
    {
        _log = log;
        _firstSize = _size = FontLoader.SizeFor(windowWidth, windowHeight);
        First = FontLoader.Load(log, _firstSize);
    }

    /// <summary>The faces loaded at start.</summary>
    public FontSet First { get; }

    /// <summary>The faces for the window as it is now.</summary>
    public FontSet Current => _later ?? First;

    /// <summary>Loads the faces again when the window now needs another glyph size; true when it did.</summary>
    public bool Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return false;
        }

        var size = FontLoader.SizeFor(windowWidth, windowHeight);
        if (size == _size)
        {
            return false;
        }

        _later?.Unload();
        _later = size == _firstSize ? null : FontLoader.Load(_log, size);
        _size = size;
        return true;
    }

    public void Dispose()
    {
        _later?.Unload();
        First.Unload();
    }
}
