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

    /// <summary>Loads the faces for the window; <paramref name="prepared"/> is used when it was prepared for the same glyph size.</summary>
    public WindowFonts(ILog log, int windowWidth, int windowHeight, Task<FontLoader.PreparedFaces>? prepared = null)
    {
        _log = log;
        _firstSize = _size = FontLoader.SizeFor(windowWidth, windowHeight);
        var faces = Finished(prepared);
        if (faces is not null && faces.SizePixels != _firstSize)
        {
            faces.Free();
            faces = null;
        }

        First = faces is null ? FontLoader.Load(log, _firstSize) : FontLoader.Load(log, faces);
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

    private static FontLoader.PreparedFaces? Finished(Task<FontLoader.PreparedFaces>? prepared)
    {
        try
        {
            return prepared?.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Loading them again here says what went wrong, or falls back, as usual.
            return null;
        }
    }

    public void Dispose()
    {
        _later?.Unload();
        First.Unload();
    }
}
