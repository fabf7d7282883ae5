namespace WildEights.Desktop.Audio;

/// <summary>Builds every game sound from scratch as mono 16-bit PCM; no sound files are shipped.</summary>
public static class SoundSynth
{
    // Fades guarantee silence at both ends even if a recipe starts or stops abruptly.
    private const double EdgeFadeSeconds = 0.003;

    private static readonly Dictionary<string, (Func<int, SynthBuffer> Build, double Peak)> Recipes = new(StringComparer.Ordinal)
    {
        ["table"] = (ClipRecipes.Table, 0.55),
        ["youPick"] = (ClipRecipes.YouPick, 0.42),
        ["othersPick"] = (ClipRecipes.OthersPick, 0.28),
        ["passSnd"] = (ClipRecipes.Pass, 0.4),
        ["eightSnd"] = (ClipRecipes.Eight, 0.5),
        ["turnSnd"] = (ClipRecipes.Turn, 0.42),
        ["error"] = (ClipRecipes.Error, 0.38),
        ["openSnd"] = (ClipRecipes.Open, 0.55),
        ["win"] = (ClipRecipes.Win, 0.6),
        ["lose"] = (ClipRecipes.Lose, 0.5),
    };

    /// <summary>Every clip name <see cref="Synthesize"/> knows.</summary>
    public static IReadOnlyCollection<string> ClipNames => Recipes.Keys;

    /// <summary>Synthesizes the named clip. The same name and rate always give the same samples.</summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="ClipNames"/>.</exception>
    public static short[] Synthesize(string clipName, int sampleRate = 44100)
    {
        ArgumentNullException.ThrowIfNull(clipName);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        if (!Recipes.TryGetValue(clipName, out var recipe))
        {
            throw new ArgumentException($"No sound clip is called '{clipName}'.", nameof(clipName));
        }

        return ToPcm(recipe.Build(sampleRate), recipe.Peak);
    }

    private static short[] ToPcm(SynthBuffer buffer, double peak)
    {
        float[] samples = buffer.Samples;
        double loudest = 0;
        foreach (float s in samples)
        {
            loudest = Math.Max(loudest, Math.Abs(s));
        }

        double gain = loudest > 0 ? peak / loudest : 0;
        int fade = Math.Max(1, (int)(EdgeFadeSeconds * buffer.SampleRate));
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            double edge = Math.Min(1, Math.Min(i, samples.Length - 1 - i) / (double)fade);
            pcm[i] = (short)Math.Round(samples[i] * gain * edge * short.MaxValue);
        }

        return pcm;
    }
}
