using Raylib_cs;

namespace WildEights.Desktop.Fonts;

/// <summary>The faces text is drawn with, loaded once at start.</summary>
/// <param name="Regular">The regular face.</param>
/// <param name="Bold">The bold face (the regular one where no bold was found).</param>
/// <param name="SpacingPerPixel">Extra space between glyphs per pixel of font size: TrueType faces need none, raylib's bitmap font does.</param>
/// <param name="Source">Which font the regular face came from (its file, size and time), "built-in" for raylib's own.</param>
public sealed record FontSet(Font Regular, Font Bold, float SpacingPerPixel, string Source = "built-in")
{
    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>Frees the loaded faces; raylib's built-in font is never unloaded.</summary>
    public void Unload()
    {
        var builtIn = Raylib.GetFontDefault().Texture.Id;
        if (Bold.Texture.Id != Regular.Texture.Id && Bold.Texture.Id != builtIn)
        {
            Raylib.UnloadFont(Bold);
        }

        if (Regular.Texture.Id != builtIn)
        {
            Raylib.UnloadFont(Regular);
        }
    }
}
