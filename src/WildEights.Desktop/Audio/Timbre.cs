namespace WildEights.Desktop.Audio;

/// <summary>One overtone of a timbre: frequency ratio, level and how much faster than the note it fades.</summary>
internal readonly record struct Partial(double Ratio, double Amplitude, double ExtraDamping = 0);

/// <summary>A set of partials that gives a note its colour.</summary>
internal sealed record Timbre(Partial[] Partials)
{
    public static Timbre Soft { get; } = new([new(1, 1), new(2, 0.18, 6), new(3, 0.05, 10)]);

    public static Timbre Bell { get; } = new([new(1, 1), new(2, 0.35, 4), new(3, 0.18, 8), new(4.2, 0.08, 14)]);

    public static Timbre Sparkle { get; } = new([new(1, 1), new(2, 0.25, 5), new(4, 0.15, 12), new(6.3, 0.05, 20)]);

    public static Timbre Brass { get; } = new([new(1, 1), new(2, 0.55), new(3, 0.38), new(4, 0.22, 2), new(5, 0.12, 4), new(6, 0.06, 6)]);

    // Odd harmonics falling off steeply: a rounded, hollow buzz rather than a harsh square.
    public static Timbre Buzz { get; } = new([new(1, 1), new(3, 0.22, 3), new(5, 0.08, 6), new(7, 0.04, 9)]);

    public static Timbre Pure { get; } = new([new(1, 1)]);
}
