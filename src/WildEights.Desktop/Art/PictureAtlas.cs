using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Owns the generated textures, looked up by picture name. Disposing unloads them all.</summary>
public sealed class PictureAtlas : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    /// <summary>The names of all pictures held.</summary>
    public IReadOnlyCollection<string> Names => _textures.Keys;

    public bool TryGet(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    /// <summary>Takes ownership of <paramref name="texture"/>.</summary>
    internal void Add(string name, Texture2D texture)
    {
        if (!_textures.TryAdd(name, texture))
        {
            Raylib.UnloadTexture(texture);
            throw new ArgumentException($"The atlas already has a picture called '{name}'.", nameof(name));
        }
    }

    public void Dispose()
    {
        foreach (Texture2D texture in _textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        _textures.Clear();
    }
}
