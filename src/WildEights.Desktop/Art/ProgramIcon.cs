using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>The program's icon as pictures: on the window, and (through the packaging) beside the program.</summary>
internal static class ProgramIcon
{
    /// <summary>The sizes handed to the window: desktops pick the one nearest to what their title bars and task switchers show.</summary>
    public static readonly int[] WindowSizes = [16, 24, 32, 48, 64, 128];

    /// <summary>The icon as an upright RGBA picture <paramref name="pixels"/> wide and high (the caller owns it).</summary>
    public static Image Paint(int pixels) => PictureBaker.Paint(
        ProgramIconPainter.Size, ProgramIconPainter.Size, Palette.Transparent(ProgramIconPainter.Rim), ProgramIconPainter.Paint, pixels / (float)ProgramIconPainter.Size);

    /// <summary>Gives the open window its icon. macOS takes the icon from the application bundle instead.</summary>
    public static unsafe void SetOnWindow()
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }

        var images = stackalloc Image[WindowSizes.Length];
        for (var i = 0; i < WindowSizes.Length; i++)
        {
            images[i] = Paint(WindowSizes[i]);
        }

        // The windowing layer copies the pixels.
        Raylib.SetWindowIcons(images, WindowSizes.Length);
        for (var i = 0; i < WindowSizes.Length; i++)
        {
            Raylib.UnloadImage(images[i]);
        }
    }
}
