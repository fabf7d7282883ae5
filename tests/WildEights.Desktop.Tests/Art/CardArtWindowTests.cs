/*
 * Draws the card and table pictures in a hidden Raylib window and checks the results pixel by
 * pixel. Each test hands its whole body to the window's Run and generates its own atlas there, so
 * no drawn picture carries over from one test to the next. The assert helpers fetch a picture by
 * name, which draws it if need be, and read its texture back into an image in main memory. Pixel
 * positions are fixed numbers that fit the full-size pictures, 200 by 280 for cards, except in the
 * half-scale test.
 */
using Raylib_cs;
using WildEights.Desktop.Art;

namespace WildEights.Desktop.Tests.Art;

[Collection(RaylibWindowCollection.Name)]
public sealed class CardArtWindowTests(HiddenRaylibWindow window)
{
    private static readonly string[] TablePictureNames =
        ["suit-c", "suit-d", "suit-h", "suit-s", "arrow", "turn-marker", "seat-human", "seat-opponent", "sound-on", "sound-off"];

    [WindowFact]
    public void Generated_pictures_are_complete_upright_and_coloured_by_suit()
    {
        window.Run(() =>
        {
            // Declared outside the using block so that the atlas can still be asked for a picture
            // after its disposal.
            PictureAtlas atlas = CardArt.Generate(Raylib.GetFontDefault());
            using (atlas)
            {
                AssertEveryPictureIsPresent(atlas);
                AssertUpright(atlas);
                AssertCardColours(atlas);
            }

            Assert.False(atlas.TryGet("card-1", out _), "A disposed atlas still hands out textures.");
        });
    }

    [WindowFact]
    public void Pictures_are_drawn_when_first_asked_for_or_ahead_one_at_a_time()
    {
        window.Run(() =>
        {
            using PictureAtlas atlas = CardArt.Generate(Raylib.GetFontDefault());
            Assert.Equal(0, atlas.BakedCount);
            // TryGetBaked only reports what is already drawn, whereas TryGet below draws the
            // picture on demand.
            Assert.False(atlas.TryGetBaked("card-34", out _));

            Assert.True(atlas.TryGet("card-34", out Texture2D eight));
            Assert.True(atlas.TryGetBaked("card-34", out Texture2D same));
            // An equal texture id shows that the second lookup returned the first drawing and did
            // not make another.
            Assert.Equal(eight.Id, same.Id);

            // Ahead of need, the table's pictures and the back come before the faces, each drawn once.
            Assert.True(atlas.BakeNext());
            Assert.True(atlas.TryGetBaked("suit-c", out _));
            // Starts at one for the BakeNext call above. The eight was already drawn by TryGet, so
            // baking ahead must skip it and take one step fewer than there are names.
            var steps = 1;
            while (atlas.BakeNext())
            {
                steps++;
            }

            Assert.Equal(atlas.Names.Count - 1, steps);
            Assert.Equal(atlas.Names.Count, atlas.BakedCount);
            Assert.False(atlas.TryGet("no-such-picture", out _));
        });
    }

    [WindowFact]
    public void Pictures_drawn_smaller_for_a_small_window_keep_their_layout()
    {
        window.Run(() =>
        {
            using PictureAtlas atlas = CardArt.Generate(Raylib.GetFontDefault(), scale: 0.5f);
            Assert.True(atlas.TryGet("card-1", out Texture2D face));
            // Half of the full 200 by 280.
            Assert.Equal((100, 140), (face.Width, face.Height));

            // The back's lattice stays inside its frame: the white border shows on every side.
            WithPixels(atlas, "card-back", back =>
            {
                // The middle of each side, three pixels in from the edge: in a picture of 100 by
                // 140, x runs to 99 and y to 139, hence 96 and 136.
                foreach (var (x, y) in new[] { (3, 70), (96, 70), (50, 3), (50, 136) })
                {
                    Color c = Raylib.GetImageColor(back, x, y);
                    Assert.True(c.R > 200 && c.G > 200 && c.B > 200, $"the back's border at ({x}, {y}) is {c.R},{c.G},{c.B}");
                }
            });
        });
    }

    private static void AssertEveryPictureIsPresent(PictureAtlas atlas)
    {
        var expected = Enumerable.Range(1, 52).Select(CardArt.CardPictureName).Append("card-back").Concat(TablePictureNames);
        // Both lists are sorted, so only the names count and not the order they are drawn in: 52
        // faces, the back and ten table pictures make 63.
        Assert.Equal(expected.Order(), atlas.Names.Order());
        foreach (string name in atlas.Names)
        {
            Assert.True(atlas.TryGet(name, out Texture2D texture));
            (int width, int height) = name.StartsWith("card", StringComparison.Ordinal) ? (200, 280)
                : name.StartsWith("sound-", StringComparison.Ordinal) ? (96, 96) : (128, 128);
            Assert.Equal((width, height), (texture.Width, texture.Height));
            Assert.True(texture.Mipmaps > 1, $"'{name}' has no mipmaps, so it would shimmer when shown small.");
        }
    }

    // Render textures read back bottom-up; a missed flip would turn these pictures over.
    private static void AssertUpright(PictureAtlas atlas)
    {
        // In a picture 128 pixels high, row 36 crosses the lobes and row 96 the narrowing point.
        // If row 96 has 40 opaque pixels, row 36 needs more than 60, which a heart standing on its
        // head would not reach.
        WithPixels(atlas, "suit-h", pixels =>
        {
            Assert.True(OpaqueRun(pixels, 36) > 1.5 * OpaqueRun(pixels, 96), "The heart's lobes should be at the top.");
        });
        // The two corners together also tell a mirrored card from a correct one, since the index
        // would then sit on the right.
        WithPixels(atlas, "card-2", pixels =>
        {
            Assert.True(HasInk(pixels, 8, 12, 36, 56), "The rank index belongs in the top-left corner.");
            Assert.False(HasInk(pixels, 160, 12, 190, 56), "The top-right corner should be blank.");
        });
    }

    private static void AssertCardColours(PictureAtlas atlas)
    {
        // The four-colour deck: the ace of clubs green, the ace of diamonds blue.
        WithPixels(atlas, "card4-1", pixels => Assert.True(Raylib.GetImageColor(pixels, 100, 140) is { G: > 100, R: < 60, B: < 100 }, "the four-colour ace of clubs is not green"));
        WithPixels(atlas, "card4-14", pixels => Assert.True(Raylib.GetImageColor(pixels, 100, 140) is { B: > 150, R: < 60 }, "the four-colour ace of diamonds is not blue"));

        // Ace centres sit inside the big suit symbol.
        (string Card, bool Red)[] aces = [("card-1", false), ("card-14", true), ("card-27", true), ("card-40", false)];
        // Suits follow each other in blocks of 13, so the aces are 1, 14, 27 and 40. Green must
        // stay low for red and black alike, which rules out a pale or white centre.
        foreach (var (card, red) in aces)
        {
            WithPixels(atlas, card, pixels =>
            {
                Color centre = Raylib.GetImageColor(pixels, 100, 140);
                Assert.True(red ? centre.R > 150 && centre.G < 80 : centre.R < 80 && centre.G < 80, $"{card} centre is {centre}");

                Color corner = Raylib.GetImageColor(pixels, 0, 0);
                Assert.Equal(0, corner.A);
                // Transparent corners carry the edge colour so mipmaps do not darken the rounded edge.
                Assert.True(corner.R > 100, $"{card} transparent corner is {corner}");
                // A point below the centre must be fully opaque, so the transparency stays out of
                // the card's body.
                Assert.Equal(255, Raylib.GetImageColor(pixels, 100, 200).A);
            });
        }
    }

    /// <summary>
    /// Reads the texture back into an image that lives only during the check. The image is freed
    /// even when an assertion throws; the texture stays with the atlas.
    /// </summary>
    private static void WithPixels(PictureAtlas atlas, string name, Action<Image> check)
    {
        Assert.True(atlas.TryGet(name, out Texture2D texture));
        Image image = Raylib.LoadImageFromTexture(texture);
        try
        {
            check(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Counts the pixels of row y with alpha above 128 wherever they lie, so a gap in the row does
    /// not end the count.
    /// </summary>
    private static int OpaqueRun(Image image, int y) =>
        Enumerable.Range(0, image.Width).Count(x => Raylib.GetImageColor(image, x, y).A > 128);

    /// <summary>
    /// Looks for one dark pixel in the rectangle; right and bottom are exclusive. White adds up to
    /// 765 and pure red to 255, so red print counts as ink as well as black. Alpha is not looked
    /// at.
    /// </summary>
    private static bool HasInk(Image image, int left, int top, int right, int bottom)
    {
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                Color c = Raylib.GetImageColor(image, x, y);
                if (c.R + c.G + c.B < 300)
                {
                    return true;
                }
            }
        }

        return false;
    }
}
