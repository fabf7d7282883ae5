namespace WildEights.Desktop.Audio;

/// <summary>A mono float mix buffer that notes and noise bursts are added into.</summary>
internal sealed class SynthBuffer
{
    // Every note fades out over this tail so nothing stops mid-cycle with a click.
    private const double ReleaseSeconds = 0.012;

    public SynthBuffer(int sampleRate, double seconds)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)Math.Round(seconds * sampleRate)];
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    /// <summary>Adds a note: a linear attack, then exponential decay, with an optional pitch glide.</summary>
    public void AddTone(Note note)
    {
        int first = (int)(note.Start * SampleRate);
        int count = Math.Min((int)(note.Duration * SampleRate), Samples.Length - first);
        double[] phases = new double[note.Timbre.Partials.Length];
        double glideRatio = note.GlideTo / note.Frequency;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double frequency = note.Frequency * Math.Pow(glideRatio, t / note.Duration);
            double envelope = Envelope(t, note.Duration, note.Attack, note.Decay);
            double value = 0;
            for (int p = 0; p < phases.Length; p++)
            {
                Partial partial = note.Timbre.Partials[p];
                phases[p] += 2 * Math.PI * frequency * partial.Ratio / SampleRate;
                // Upper partials die away faster, as in a struck or plucked sound.
                double partialDecay = Math.Exp(-t * partial.ExtraDamping);
                value += partial.Amplitude * partialDecay * Math.Sin(phases[p]);
            }

            Samples[first + i] += (float)(note.Amplitude * envelope * value);
        }
    }

    /// <summary>Adds band-passed noise whose centre frequency sweeps from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public void AddNoise(double start, double duration, double amplitude, double attack, double decay, double fromHz, double toHz, uint seed)
    {
        int first = (int)(start * SampleRate);
        int count = Math.Min((int)(duration * SampleRate), Samples.Length - first);
        var noise = new XorShiftNoise(seed);
        double low = 0, band = 0;
        const double damping = 1.1;
        for (int i = 0; i < count; i++)
        {
            double t = (double)i / SampleRate;
            double centre = fromHz * Math.Pow(toHz / fromHz, t / duration);
            double f = 2 * Math.Sin(Math.PI * Math.Min(centre, SampleRate / 6.0) / SampleRate);
            double input = noise.Next();
            low += f * band;
            double high = input - low - damping * band;
            band += f * high;
            Samples[first + i] += (float)(amplitude * Envelope(t, duration, attack, decay) * band);
        }
    }

    private static double Envelope(double t, double duration, double attack, double decay)
    {
        double rise = attack <= 0 ? 1 : Math.Min(1, t / attack);
        double fall = t <= attack ? 1 : Math.Exp(-(t - attack) / decay);
        double release = Math.Clamp((duration - t) / ReleaseSeconds, 0, 1);
        return rise * fall * release;
    }
}
