using System.Numerics;
using Raylib_cs;

namespace WildEights.Desktop.Art;

/// <summary>Paints the face of one card: blank, corner indices, then pips, a big ace suit or a court panel.</summary>
internal static class CardFacePainter
{
    private const float PipSize = 37;

    // Nine and ten pack four rows and two middle pips, so their pips are a little smaller.
    private const float CrowdedPipSize = 33;
    private const float AceSize = 112;

    // Corner index: the rank above a small suit, centred on this column.
    private const float IndexX = 25;
    private const float IndexRankY = 33;
    private const float IndexRankSize = 52;
    private const float IndexRankMaxWidth = 38;
    private const float IndexSuitY = 77;
    private const float IndexSuitSize = 28;

    private const int Eight = 8;

    public static void Paint(Font font, CardSuit suit, int rank, bool fourColour = false)
    {
        Blank();
        Color ink = Palette.SuitColor(suit, fourColour);
        Index(font, suit, rank, ink, upsideDown: false);
        Index(font, suit, rank, ink, upsideDown: true);
        switch (rank)
        {
            case 1:
                SuitShapes.Draw(suit, CardGeometry.Centre, AceSize, ink);
                break;
            case >= 11:
                CourtCardPainter.Paint(font, suit, rank, ink);
                break;
            default:
                Pips(suit, rank, ink);
                break;
        }

        if (rank == Eight)
        {
            WildMark();
        }
    }

    public static string RankLabel(int rank) => rank switch
    {
        1 => "A",
        11 => "J",
        12 => "Q",
        13 => "K",
        _ => rank.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static void Blank()
    {
        Shapes.RoundedRect(CardGeometry.Bounds, CardGeometry.CornerRadius, Palette.CardEdge);
        Shapes.RoundedRect(Shapes.Inset(CardGeometry.Bounds, CardGeometry.EdgeWidth), CardGeometry.CornerRadius - CardGeometry.EdgeWidth, Palette.CardWhite);
    }

    private static void Index(Font font, CardSuit suit, int rank, Color ink, bool upsideDown)
    {
        // "10" is two digits wide; the width cap condenses it to fit the same column as every other rank,
        // within the share of the width the table leaves showing of a revealed row (CornerIndexShare).
        Vector2 rankAt = Place(new Vector2(IndexX, IndexRankY), upsideDown);
        Lettering.Draw(font, RankLabel(rank), rankAt, IndexRankSize, ink, weight: 0.022f, upsideDown, IndexRankMaxWidth);
        SuitShapes.Draw(suit, Place(new Vector2(IndexX, IndexSuitY), upsideDown), IndexSuitSize, ink, upsideDown);
    }

    private static void Pips(CardSuit suit, int rank, Color ink)
    {
        float size = rank >= 9 ? CrowdedPipSize : PipSize;
        foreach (Vector2 pip in PipLayout.For(rank))
        {
            // Pips below the middle face the other way, as on a printed card.
            SuitShapes.Draw(suit, pip, size, ink, upsideDown: pip.Y > CardGeometry.Centre.Y);
        }
    }

    // Eights are wild in this game: a small gold star in the free middle marks them.
    private static void WildMark()
    {
        Vector2 centre = CardGeometry.Centre;
        Shapes.Star(centre, 15, 6.5f, Palette.GoldDark);
        Shapes.Star(centre, 12.5f, 5.2f, Palette.Gold);
    }

    // Mirrors a top-left position to the bottom-right by a half turn about the card centre.
    private static Vector2 Place(Vector2 topLeft, bool upsideDown) =>
        upsideDown ? new Vector2(CardGeometry.Width, CardGeometry.Height) - topLeft : topLeft;
}
