/*
 * Paints the program's icon at eight sizes and judges each by the share of its pixels in the
 * expected colours, not against a stored picture. The whole test runs inside the hidden window's
 * Run. Each image is painted, checked, exported if a folder was named, and then unloaded. The
 * exported PNGs are gathered by size and packed into one .ico after the loop.
 */
using Raylib_cs;
using WildEights.Desktop.Art;

namespace WildEights.Desktop.Tests.Art;

/// <summary>The program's icon at the sizes desktops ask for; WILDEIGHTS_ICONS names a folder to leave the packaging's icon files in.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class ProgramIconWindowTests(HiddenRaylibWindow window)
{
    // Linux's icon theme sizes; the Windows and macOS containers take their own share of them.
    private static readonly int[] FileSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    [WindowFact]
    public void Icon_ReadsAtEverySize_FeltSquareWithAWhiteCardAndARedEight()
    {
        window.Run(() =>
        {
            // Null when the variable is unset: the checks still run, but no file is written and
            // the map of PNGs stays empty.
            var folder = Environment.GetEnvironmentVariable("WILDEIGHTS_ICONS");
            var pngs = new Dictionary<int, byte[]>();
            foreach (var size in FileSizes)
            {
                var image = ProgramIcon.Paint(size);
                // The pixels lie in native memory the garbage collector does not free, so the
                // image is unloaded even when an assertion throws.
                try
                {
                    Assert.Equal((size, size), (image.Width, image.Height));
                    AssertLooksLikeTheIcon(image, size);
                    if (folder is not null)
                    {
                        Directory.CreateDirectory(folder);
                        var path = Path.Combine(folder, $"wildeights-{size}.png");
                        Assert.True(Raylib.ExportImage(image, path), $"could not write {path}");
                        pngs[size] = File.ReadAllBytes(path);
                    }
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }

            if (folder is not null)
            {
                // WriteIco drops sizes above 256, so the 512 PNG is left as a file of its own but
                // gets no entry in the .ico.
                IconContainers.WriteIco(Path.Combine(folder, "wildeights.ico"), pngs);
            }

            // The window takes all of its sizes without complaint.
            ProgramIcon.SetOnWindow();
        });
    }

    /// <summary>
    /// Puts each pixel in at most one of four groups. Blended edge pixels may meet no threshold and
    /// count in none, so the shares need not add up to 1.
    /// </summary>
    private static void AssertLooksLikeTheIcon(Image image, int size)
    {
        int transparent = 0, felt = 0, white = 0, red = 0;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (c.A < 40)
                {
                    transparent++;
                }
                else if (c.A > 200 && c.G > c.R + 30 && c.G > c.B + 20)
                {
                    felt++;
                }
                else if (c.A > 200 && c.R > 220 && c.G > 220 && c.B > 220)
                {
                    white++;
                }
                else if (c.A > 200 && c.R > 150 && c.G < 90 && c.B < 90)
                {
                    red++;
                }
            }
        }

        // A double, so that the divisions below give fractions. At size 16 there are 256 pixels: 2
        // to 38 of them must be transparent and at least 6 red.
        var all = (double)(size * size);
        Assert.True(Raylib.GetImageColor(image, 0, 0).A < 40, $"{size}: the corner outside the rounded square should be transparent");
        Assert.True(Raylib.GetImageColor(image, size / 2, size / 2).A == 255, $"{size}: the middle should be opaque");
        Assert.InRange(transparent / all, 0.005, 0.15);
        Assert.True(felt / all > 0.15, $"{size}: felt covers {felt / all:P0}");
        Assert.True(white / all > 0.10, $"{size}: white card covers {white / all:P0}");
        Assert.True(red / all > 0.02, $"{size}: red eight covers {red / all:P0}");
    }
}
