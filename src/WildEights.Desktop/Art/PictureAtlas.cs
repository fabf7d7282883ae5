using Raylib_cs;
using WildEights.Desktop.Native;
using WildEights.Desktop.Startup;

namespace WildEights.Desktop.Art;

/// <summary>
/// The generated textures, looked up by picture name. Each picture is made when it is first asked
/// for (or ahead of that, one at a time, by <see cref="BakeNext"/> while the program is idle), so
/// the first screen does not wait for all of them: read from the cache where an earlier start left
/// it, drawn otherwise. Disposing unloads them all.
/// </summary>
public sealed class PictureAtlas(PictureCache cache) : IDisposable
{
    private readonly Dictionary<string, Func<Image>> _recipes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<Image>> _onDemand = new(StringComparer.Ordinal);
    private readonly List<string> _order = [];
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private int _nextToBake;
    private bool _disposed;

    /// <summary>The names of all pictures the atlas can give.</summary>
    public IReadOnlyCollection<string> Names => _recipes.Keys;

    /// <summary>Pictures drawn so far.</summary>
    public int BakedCount => _textures.Count;

    /// <summary>The texture of <paramref name="name"/>, drawing it now if it is not drawn yet. Needs the window, outside BeginDrawing.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (TryGetBaked(name, out texture))
        {
            return true;
        }

        if (!_disposed && _onDemand.TryGetValue(name, out var paint))
        {
            // Drawn when first shown only, and never kept: few players ask for these.
            texture = PictureBaker.Upload(paint());
            NativeHeap.Trim();
            _textures[name] = texture;
            return true;
        }

        if (_disposed || !_recipes.TryGetValue(name, out var bake))
        {
            return false;
        }

        var painted = !cache.TryLoad(name, out var picture);
        if (painted)
        {
            picture = bake();
            cache.Store(name, picture);
        }

        texture = PictureBaker.Upload(picture);
        if (painted)
        {
            // Painting goes through large buffers; their pages go back to the system at once.
            NativeHeap.Trim();
        }

        _textures[name] = texture;
        if (_textures.Count - CountBakedOnDemand() == _recipes.Count)
        {
            cache.Complete(_recipes.Count);
        }

        return true;
    }

    /// <summary>The texture of <paramref name="name"/> if it has been drawn already; never draws (safe while a frame is drawn).</summary>
    public bool TryGetBaked(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    /// <summary>True for a picture the atlas can give, drawn yet or not.</summary>
    public bool Knows(string name) => _recipes.ContainsKey(name) || _onDemand.ContainsKey(name);

    /// <summary>Draws the next picture not drawn yet, in the order they were added; false once all are drawn.</summary>
    public bool BakeNext()
    {
        while (!_disposed && _nextToBake < _order.Count)
        {
            var name = _order[_nextToBake++];
            if (!_textures.ContainsKey(name))
            {
                TryGet(name, out _);
                return true;
            }
        }

        return false;
    }

    /// <summary>Adds a picture, drawn by <paramref name="bake"/> (8-bit RGBA, given to the atlas) when first needed; the atlas owns the texture.</summary>
    /// <summary>Registers a picture drawn only when first asked for: not drawn ahead, not kept in the cache, not among <see cref="Names"/>.</summary>
    internal void AddOnDemand(string name, Func<Image> paint)
    {
        if (_recipes.ContainsKey(name) || !_onDemand.TryAdd(name, paint))
        {
            throw new ArgumentException($"The atlas already has a picture called '{name}'.", nameof(name));
        }
    }

    private int CountBakedOnDemand()
    {
        var n = 0;
        foreach (var name in _onDemand.Keys)
        {
            n += _textures.ContainsKey(name) ? 1 : 0;
        }

        return n;
    }

    internal void Add(string name, Func<Image> bake)
    {
        if (!_recipes.TryAdd(name, bake))
        {
            throw new ArgumentException($"The atlas already has a picture called '{name}'.", nameof(name));
        }

        _order.Add(name);
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
        cache.Dispose();
        _disposed = true;
    }
}
