using WildEights.Platform.Widgets;

namespace WildEights.Cards;

/// <summary>The names of the pictures the scenes use; the desktop program draws them.</summary>
public static class CardPictures
{
    /// <summary>The common back of every card.</summary>
    public static readonly Picture Back = new("card-back");

    // Made once: every table names all 52 faces.
    private static readonly Picture[] Faces = [.. Enumerable.Range(1, 52).Select(NewFace)];

    /// <summary>The face of card value <paramref name="value"/> (1..52).</summary>
    public static Picture Face(int value) => value is >= 1 and <= 52 ? Faces[value - 1] : NewFace(value);

    /// <summary>The icon of a suit letter ("h", "d", "s", "c").</summary>
    public static Picture SuitIcon(string suit) => new("suit-" + suit);

    // The four-colour deck: clubs (values 1..13) and diamonds (14..26) in colours of their own.
    private static readonly Picture[] FourColourFaces = [.. Enumerable.Range(1, 26).Select(v => new Picture("card4-" + v.ToString(System.Globalization.CultureInfo.InvariantCulture)))];

    /// <summary>The face of card value <paramref name="value"/> in the four-colour deck when <paramref name="fourColour"/>, where it differs.</summary>
    public static Picture Face(int value, bool fourColour) => fourColour && value is >= 1 and <= 26 ? FourColourFaces[value - 1] : Face(value);

    /// <summary>The icon of a suit letter in the four-colour deck when <paramref name="fourColour"/>, where it differs.</summary>
    public static Picture SuitIcon(string suit, bool fourColour) => fourColour && suit is "c" or "d" ? new("suit4-" + suit) : SuitIcon(suit);

    /// <summary>The hint pointing down at the closed pile.</summary>
    public static readonly Picture Arrow = new("arrow");

    /// <summary>The marker of whose turn it is.</summary>
    public static readonly Picture TurnMarker = new("turn-marker");

    /// <summary>The round arrow of the way play goes round the table: clockwise (the table's own way) or the other way.</summary>
    public static Picture PlayDirection(bool clockwise) => clockwise ? Clockwise : Anticlockwise;

    private static readonly Picture Clockwise = new("play-direction");
    private static readonly Picture Anticlockwise = new("play-direction-reversed");

    /// <summary>The human's seat.</summary>
    public static readonly Picture HumanSeat = new("seat-human");

    /// <summary>An opponent's seat.</summary>
    public static readonly Picture OpponentSeat = new("seat-opponent");

    /// <summary>The speaker with sound waves (sound is on).</summary>
    public static readonly Picture SoundOn = new("sound-on");

    /// <summary>The crossed-out speaker (sound is off).</summary>
    public static readonly Picture SoundOff = new("sound-off");

    private static Picture NewFace(int value) => new("card-" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
