using Raylib_cs;
using WildEights.Cards;
using WildEights.Scenes;

namespace WildEights.Desktop.Art;

/// <summary>Generates every picture the game shows. All of it is drawn by code at startup; no image files are used.</summary>
public static class CardArt
{
    /// <summary>Card values run 1..52: clubs ace..king, then diamonds, hearts, spades.</summary>
    public const int CardCount = 52;

    private const int RanksPerSuit = 13;

    /// <summary>
    /// The share of their full size to draw the pictures at for a window of this size: just enough
    /// that the largest card the screens show (the menu's, 1.25 times a table card) is not enlarged.
    /// </summary>
    public static float ScaleFor(int windowWidth, int windowHeight)
    {
        const float menuCardWidth = GameScene.CardWidth * 1.25f;
        var unit = SceneKit.UnitFor(windowWidth, windowHeight);
        var needed = menuCardWidth * unit / CardGeometry.Width;
        foreach (var step in ScaleSteps)
        {
            if (step >= needed * 0.95f)
            {
                return step;
            }
        }

        return ScaleSteps[^1];
    }

    private static readonly float[] ScaleSteps = [0.5f, 0.75f, 1f];

    /// <summary>
    /// What the pictures depend on besides their names: this build of the drawing code, the scale,
    /// the supersampling and the font the ranks are drawn with (<paramref name="fontSource"/>).
    /// </summary>
    public static string CacheKey(float scale, string fontSource) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"{typeof(CardArt).Assembly.ManifestModule.ModuleVersionId}|{scale}|{PictureBaker.Supersample}|{fontSource}");

    /// <summary>The widest or highest picture drawn at <paramref name="scale"/>: a cache holding a larger one is not ours.</summary>
    public static int LargestSide(float scale) =>
        (int)MathF.Ceiling(Math.Max(Math.Max(CardGeometry.Width, CardGeometry.Height), Math.Max(TablePictures.IconSize, SpeakerIconPainter.Size)) * scale);

    /// <summary>The name of the cache file for pictures at <paramref name="scale"/>.</summary>
    public static string CacheFileName(float scale) => string.Create(
        System.Globalization.CultureInfo.InvariantCulture, $"pictures-{(int)MathF.Round(scale * 100)}.bin");

    /// <summary>The picture name of card <paramref name="value"/> (1..52), e.g. "card-1" for the ace of clubs.</summary>
    public static string CardPictureName(int value)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(value, CardCount);
        return CardPictures.Face(value).Name;
    }

    /// <summary>The four-colour deck's picture of card <paramref name="value"/> (1..26: clubs and diamonds, the suits whose colour differs).</summary>
    public static string FourColourPictureName(int value) => CardPictures.Face(value, fourColour: true).Name;

    /// <summary>
    /// A new atlas of every picture, each made when first asked for, at <paramref name="scale"/> times its full size,
    /// from <paramref name="cache"/> where it has them (the atlas owns the cache). Needs the window (and so the GL
    /// context) to exist, and must be used on the thread that created it. <paramref name="font"/> is used for the
    /// ranks; a large, bilinear-filtered font gives the crispest letters.
    /// </summary>
    public static PictureAtlas Generate(Font font, float scale = 1f, PictureCache? cache = null)
    {
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("Card art can only be generated once the window is open.");
        }

        var atlas = new PictureAtlas(cache ?? PictureCache.None());
        try
        {
            // The table's own pictures and the back come first: drawn ahead while idle, they are ready for the table.
            AddTablePictures(atlas, scale);
            AddCards(atlas, font, scale);
            return atlas;
        }
        catch
        {
            atlas.Dispose();
            throw;
        }
    }

    private static void AddCards(PictureAtlas atlas, Font font, float scale)
    {
        Color edge = Palette.Transparent(Palette.CardEdge);
        atlas.Add(CardPictures.Back.Name, () => PictureBaker.Paint(CardGeometry.Width, CardGeometry.Height, edge, CardBackPainter.Paint, scale));
        for (int value = 1; value <= CardCount; value++)
        {
            var suit = (CardSuit)((value - 1) / RanksPerSuit);
            int rank = (value - 1) % RanksPerSuit + 1;
            atlas.Add(CardPictureName(value), () => PictureBaker.Paint(CardGeometry.Width, CardGeometry.Height, edge, () => CardFacePainter.Paint(font, suit, rank), scale));
        }

        // The four-colour deck differs only in diamonds and clubs; it is drawn only for a player who chose it.
        for (int value = 1; value <= 2 * RanksPerSuit; value++)
        {
            var suit = (CardSuit)((value - 1) / RanksPerSuit);
            int rank = (value - 1) % RanksPerSuit + 1;
            atlas.AddOnDemand(FourColourPictureName(value), () => PictureBaker.Paint(CardGeometry.Width, CardGeometry.Height, edge, () => CardFacePainter.Paint(font, suit, rank, fourColour: true), scale));
        }
    }

    private static void AddTablePictures(PictureAtlas atlas, float scale)
    {
        const int icon = TablePictures.IconSize;
        (string Name, CardSuit Suit)[] suits = [(CardPictures.SuitIcon("c").Name, CardSuit.Clubs), (CardPictures.SuitIcon("d").Name, CardSuit.Diamonds), (CardPictures.SuitIcon("h").Name, CardSuit.Hearts), (CardPictures.SuitIcon("s").Name, CardSuit.Spades)];
        foreach (var (name, suit) in suits)
        {
            atlas.Add(name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.White), () => TablePictures.SuitIcon(suit), scale));
        }

        foreach (var (name, suit) in new[] { (CardPictures.SuitIcon("c", fourColour: true).Name, CardSuit.Clubs), (CardPictures.SuitIcon("d", fourColour: true).Name, CardSuit.Diamonds) })
        {
            atlas.AddOnDemand(name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.White), () => TablePictures.SuitIcon(suit, fourColour: true), scale));
        }

        atlas.Add(CardPictures.Arrow.Name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.GoldDark), TablePictures.Arrow, scale));
        // Only a match where aces reverse shows the way play goes round.
        atlas.AddOnDemand(CardPictures.PlayDirection(clockwise: true).Name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.GoldDark), () => TablePictures.PlayDirection(clockwise: true), scale));
        atlas.AddOnDemand(CardPictures.PlayDirection(clockwise: false).Name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.GoldDark), () => TablePictures.PlayDirection(clockwise: false), scale));
        atlas.Add(CardPictures.TurnMarker.Name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.Gold), TablePictures.TurnMarker, scale));
        atlas.Add(CardPictures.HumanSeat.Name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.White), () => AvatarPainter.Paint(AvatarPainter.Human), scale));
        atlas.Add(CardPictures.OpponentSeat.Name, () => PictureBaker.Paint(icon, icon, Palette.Transparent(Palette.White), () => AvatarPainter.Paint(AvatarPainter.Opponent), scale));

        const int speaker = SpeakerIconPainter.Size;
        atlas.Add(CardPictures.SoundOn.Name, () => PictureBaker.Paint(speaker, speaker, Palette.Transparent(Palette.Ink), () => SpeakerIconPainter.Paint(soundOn: true), scale));
        atlas.Add(CardPictures.SoundOff.Name, () => PictureBaker.Paint(speaker, speaker, Palette.Transparent(Palette.Ink), () => SpeakerIconPainter.Paint(soundOn: false), scale));
    }
}
