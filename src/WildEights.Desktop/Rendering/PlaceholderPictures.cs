using Raylib_cs;

namespace WildEights.Desktop.Rendering;

/// <summary>Holds the place of the generated art until it exists: every picture is missing.</summary>
public sealed class PlaceholderPictures
{
    public bool TryGet(string name, out Texture2D texture)
    {
        texture = default;
        return false;
    }
}
