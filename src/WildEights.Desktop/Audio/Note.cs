namespace WildEights.Desktop.Audio;

/// <summary>A single note to add to a <see cref="SynthBuffer"/>. Times are in seconds.</summary>
internal readonly record struct Note(
    double Start, double Duration, double Frequency, double Amplitude, double Attack, double Decay, Timbre Timbre)
{
    /// <summary>The frequency the pitch slides to by the end of the note; equal to <see cref="Frequency"/> for a steady pitch.</summary>
    public double GlideTo { get; init; } = Frequency;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(int number) => 440.0 * Math.Pow(2, (number - 69) / 12.0);
}
