namespace WildEights.Desktop.Audio;

/// <summary>How each game sound is built from notes and noise. Each recipe returns an unscaled mix.</summary>
internal static class ClipRecipes
{
    private static double M(int midi) => Note.Midi(midi);

    // A card laid down: a low, quickly falling thump with a short bright snap on top.
    public static SynthBuffer Table(int rate)
    {
        var b = new SynthBuffer(rate, 0.13);
        b.AddTone(new Note(0, 0.12, 190, 1.0, 0.002, 0.025, Timbre.Soft) { GlideTo = 95 });
        b.AddNoise(0, 0.05, 2.2, 0.001, 0.008, 2600, 1400, seed: 11);
        return b;
    }

    // The player draws: a rising swish of noise, then a small tick as the card lands in the hand.
    public static SynthBuffer YouPick(int rate)
    {
        var b = new SynthBuffer(rate, 0.22);
        b.AddNoise(0, 0.16, 1.6, 0.05, 0.05, 900, 4200, seed: 23);
        b.AddTone(new Note(0.15, 0.06, 2400, 0.35, 0.001, 0.012, Timbre.Pure));
        return b;
    }

    // An opponent draws: the same gesture, lower and duller, so it stays in the background.
    public static SynthBuffer OthersPick(int rate)
    {
        var b = new SynthBuffer(rate, 0.2);
        b.AddNoise(0, 0.19, 1.4, 0.06, 0.06, 450, 1500, seed: 37);
        return b;
    }

    // A pass: two soft notes stepping down.
    public static SynthBuffer Pass(int rate)
    {
        var b = new SynthBuffer(rate, 0.42);
        b.AddTone(new Note(0.0, 0.2, M(76), 1.0, 0.01, 0.09, Timbre.Soft));
        b.AddTone(new Note(0.16, 0.26, M(72), 1.0, 0.01, 0.11, Timbre.Soft));
        return b;
    }

    // An eight: a quick sparkling run up a major chord, the notes ringing into each other.
    public static SynthBuffer Eight(int rate)
    {
        var b = new SynthBuffer(rate, 0.72);
        int[] run = [84, 88, 91, 96, 100];
        for (int i = 0; i < run.Length; i++)
        {
            double start = i * 0.055;
            b.AddTone(new Note(start, 0.72 - start, M(run[i]), 0.55, 0.004, 0.16, Timbre.Sparkle));
        }

        b.AddNoise(0, 0.5, 0.35, 0.05, 0.15, 6000, 9000, seed: 41);
        return b;
    }

    // The player's turn: a gentle two-note chime rising a fourth.
    public static SynthBuffer Turn(int rate)
    {
        var b = new SynthBuffer(rate, 0.62);
        b.AddTone(new Note(0.0, 0.4, M(79), 0.8, 0.006, 0.16, Timbre.Bell));
        b.AddTone(new Note(0.14, 0.48, M(84), 0.8, 0.006, 0.2, Timbre.Bell));
        return b;
    }

    // A refused move: a soft, low, slightly sagging bonk.
    public static SynthBuffer Error(int rate)
    {
        var b = new SynthBuffer(rate, 0.26);
        b.AddTone(new Note(0, 0.26, 150, 1.0, 0.008, 0.09, Timbre.Buzz) { GlideTo = 118 });
        return b;
    }

    // Round over: a short brassy call, up a major triad to a held top note.
    public static SynthBuffer Open(int rate)
    {
        var b = new SynthBuffer(rate, 0.95);
        (double start, double length, int midi)[] phrase = [(0, 0.14, 67), (0.12, 0.14, 72), (0.24, 0.14, 76), (0.36, 0.58, 79)];
        foreach (var (start, length, midi) in phrase)
        {
            b.AddTone(new Note(start, length, M(midi), 0.7, 0.018, length * 0.8, Timbre.Brass));
        }

        return b;
    }

    // The player wins: a happy rising arpeggio that lands on a full, ringing chord.
    public static SynthBuffer Win(int rate)
    {
        var b = new SynthBuffer(rate, 1.2);
        int[] run = [72, 76, 79, 84, 88];
        for (int i = 0; i < run.Length; i++)
        {
            b.AddTone(new Note(i * 0.09, 0.22, M(run[i]), 0.6, 0.006, 0.1, Timbre.Bell));
        }

        foreach (int midi in (int[])[72, 76, 79, 84])
        {
            b.AddTone(new Note(0.5, 0.7, M(midi), 0.4, 0.015, 0.32, Timbre.Bell));
        }

        return b;
    }

    // The player loses: a gentle phrase falling through a minor chord.
    public static SynthBuffer Lose(int rate)
    {
        var b = new SynthBuffer(rate, 1.05);
        (double start, double length, int midi)[] phrase = [(0, 0.3, 72), (0.24, 0.3, 68), (0.48, 0.3, 65), (0.7, 0.35, 64)];
        foreach (var (start, length, midi) in phrase)
        {
            b.AddTone(new Note(start, length, M(midi), 0.8, 0.02, 0.16, Timbre.Soft));
        }

        return b;
    }
}
