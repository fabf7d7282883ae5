/*
 * Holds the synthesized sound clips to measurable rules: the set of names, length, loudness, quiet
 * ends, mutual difference and repeatability. The per-clip tests run once for each name in
 * GameClipNames, which the first test compares with SoundSynth.ClipNames so that the two lists
 * cannot drift apart.
 */
using WildEights.Desktop.Audio;

namespace WildEights.Desktop.Tests.Audio;

public sealed class SoundSynthTests
{
    /// <summary>
    /// Turns sample counts into seconds, so it has to match the rate Synthesize uses when none is
    /// passed.
    /// </summary>
    private const int Rate = 44100;

    // Every clip the game plays; the two it assigns but never plays (suitSel, smallWin) are not made.
    private static readonly string[] GameClipNames =
    [
        "table", "youPick", "othersPick", "passSnd", "eightSnd", "turnSnd",
        "error", "openSnd", "win", "lose",
    ];

    public static TheoryData<string> GameClips => new(GameClipNames);

    [Fact]
    public void Clip_names_are_exactly_the_game_clips()
    {
        // Both sides are sorted, so order is free, but a missing, extra or repeated name fails.
        Assert.Equal(GameClipNames.Order(), SoundSynth.ClipNames.Order());
    }

    [Theory]
    [MemberData(nameof(GameClips))]
    public void Clip_is_audible_short_and_below_full_scale(string name)
    {
        short[] pcm = SoundSynth.Synthesize(name);

        double seconds = (double)pcm.Length / Rate;
        Assert.InRange(seconds, 0.08, 1.3);
        // Widened to int first, because Math.Abs throws on short.MinValue.
        int peak = pcm.Max(s => Math.Abs((int)s));
        // The peak must lie between 3276 and 26213 of 32767.
        Assert.InRange(peak, (int)(0.1 * short.MaxValue), (int)(0.8 * short.MaxValue));
    }

    [Theory]
    [MemberData(nameof(GameClips))]
    public void Clip_starts_and_ends_in_silence(string name)
    {
        short[] pcm = SoundSynth.Synthesize(name);
        // 44100 / 2000 gives 22 samples in whole numbers.
        int halfMillisecond = Rate / 2000;

        // The very first and last samples may reach 327 at most, and the 22 at either end 3276, so
        // a clip neither starts nor stops with a click.
        Assert.InRange(Math.Abs((int)pcm[0]), 0, short.MaxValue / 100);
        Assert.InRange(Math.Abs((int)pcm[^1]), 0, short.MaxValue / 100);
        Assert.All(pcm[..halfMillisecond], s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 10));
        Assert.All(pcm[^halfMillisecond..], s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 10));
    }

    [Fact]
    public void Clips_sound_different_from_each_other()
    {
        var clips = SoundSynth.ClipNames.ToDictionary(n => n, n => SoundSynth.Synthesize(n));

        foreach (string a in clips.Keys)
        {
            // The ordinal comparison takes each pair once and never a clip with itself.
            foreach (string b in clips.Keys.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                Assert.True(Similarity(clips[a], clips[b]) < 0.9, $"'{a}' and '{b}' are nearly the same sound");
            }
        }
    }

    [Fact]
    public void Synthesis_is_repeatable_and_follows_the_sample_rate()
    {
        Assert.Equal(SoundSynth.Synthesize("eightSnd"), SoundSynth.Synthesize("eightSnd"));
        Assert.Equal(SoundSynth.Synthesize("youPick"), SoundSynth.Synthesize("youPick"));

        int full = SoundSynth.Synthesize("win", Rate).Length;
        int half = SoundSynth.Synthesize("win", Rate / 2).Length;
        // Half the rate gives half the samples, with two to spare for rounding.
        Assert.InRange(half, full / 2 - 2, full / 2 + 2);
    }

    [Theory]
    [InlineData("")]
    [InlineData("thud")]
    [InlineData("Table")]
    [InlineData("win ")]
    public void Unknown_clip_name_throws(string name)
    {
        // Names match exactly: "Table" and "win " are refused although "table" and "win" exist.
        var error = Assert.Throws<ArgumentException>(() => SoundSynth.Synthesize(name));
        Assert.Equal("clipName", error.ParamName);
    }

    // Cosine similarity over the common length; identical or merely louder copies score 1.
    private static double Similarity(short[] a, short[] b)
    {
        int n = Math.Min(a.Length, b.Length);
        double dot = 0, aa = 0, bb = 0;
        for (int i = 0; i < n; i++)
        {
            dot += (double)a[i] * b[i];
            aa += (double)a[i] * a[i];
            bb += (double)b[i] * b[i];
        }

        // Length is part of a sound's character: pad the shorter one's energy with the other's tail.
        for (int i = n; i < a.Length; i++)
        {
            aa += (double)a[i] * a[i];
        }

        for (int i = n; i < b.Length; i++)
        {
            bb += (double)b[i] * b[i];
        }

        // For [3, 4] and [3, 4, 12] this is 25 / sqrt(25 * 169), about 0.38, though the common
        // part is identical. The absolute value makes an inverted copy score 1 too. A clip of
        // nothing but zeros gives NaN, which fails the caller's comparison.
        return Math.Abs(dot) / Math.Sqrt(aa * bb);
    }
}
