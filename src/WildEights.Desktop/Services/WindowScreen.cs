using Raylib_cs;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>The window's current size; a scene reads it once, when it loads.</summary>
public sealed class WindowScreen : IScreen
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();
}
