/*
 * Checks that TransparentEdgeBleed.Apply spreads visible colour into transparent pixels, working
 * in place on a row-by-row RGBA buffer and leaving alpha as it was. Each test builds a tiny
 * picture with Image and Set, applies the bleed and reads the bytes back.
 */
using WildEights.Desktop.Art;

namespace WildEights.Desktop.Tests.Art;

public sealed class TransparentEdgeBleedTests
{
    private static readonly byte[] Red = [200, 20, 30, 255];
    private static readonly byte[] Blue = [10, 40, 220, 255];

    [Fact]
    public void Transparent_pixels_take_the_visible_colour_and_stay_transparent()
    {
        byte[] image = Image(5, 3);
        Set(image, 5, 1, 1, Red);

        // The farthest column is three steps from the red pixel, so eight passes are more than
        // enough to fill the picture.
        TransparentEdgeBleed.Apply(image, 5, 3, passes: 8);

        for (int i = 0; i < 15; i++)
        {
            Assert.Equal(Red[..3], image[(i * 4)..(i * 4 + 3)]);
            // Index 6 is the pixel set above: 1 * 5 + 1.
            Assert.Equal(i == 6 ? 255 : 0, image[i * 4 + 3]);
        }
    }

    [Fact]
    public void A_gap_between_two_colours_gets_their_average()
    {
        byte[] image = Image(3, 1);
        Set(image, 3, 0, 0, Red);
        Set(image, 3, 2, 0, Blue);

        TransparentEdgeBleed.Apply(image, 3, 1, passes: 8);

        // The middle pixel is the mean per channel: (200 + 10) / 2, (20 + 40) / 2 and (30 + 220) /
        // 2.
        Assert.Equal([105, 30, 125, 0], image[4..8]);
    }

    [Fact]
    public void Bleeding_reaches_only_as_far_as_the_passes_allow()
    {
        byte[] image = Image(4, 1);
        Set(image, 4, 0, 0, Red);

        TransparentEdgeBleed.Apply(image, 4, 1, passes: 2);

        // Colour moves one pixel a pass, so two passes fill pixels 1 and 2 and leave pixel 3
        // untouched.
        Assert.Equal(Red[..3], image[4..7]);
        Assert.Equal(Red[..3], image[8..11]);
        Assert.Equal([0, 0, 0, 0], image[12..16]);
    }

    [Fact]
    public void A_fully_transparent_image_is_left_alone_and_a_wrong_size_is_refused()
    {
        byte[] empty = Image(3, 3);
        TransparentEdgeBleed.Apply(empty, 3, 3, passes: 8);
        Assert.All(empty, b => Assert.Equal(0, b));

        Assert.Throws<ArgumentException>(() => TransparentEdgeBleed.Apply(new byte[10], 3, 3, passes: 1));
    }

    private static byte[] Image(int width, int height) => new byte[width * height * 4];

    private static void Set(byte[] image, int width, int x, int y, byte[] rgba) =>
        rgba.CopyTo(image, (y * width + x) * 4);
}
