using Raylib_cs;

namespace WildEights.Desktop.Window;

/// <summary>Writes what has been drawn this frame to a PNG file (a hook for the window tests).</summary>
public static class ScreenCapture
{
    /// <summary>Call between drawing and the end of the frame, while the picture is still in the back buffer.</summary>
    public static bool Write(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, Path.GetFullPath(path));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
