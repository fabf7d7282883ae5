using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>Audio that records every one-shot play instead of sounding it.</summary>
public sealed class RecordingAudio : IAudio
{
    /// <summary>The plays, in order.</summary>
    public List<(string Clip, float Volume)> Played { get; } = [];

    /// <summary>The clip names played, in order.</summary>
    public IEnumerable<string> Clips => Played.Select(p => p.Clip);

    /// <inheritdoc/>
    public void PlayOneShot(SoundClip clip, float volumeScale) => Played.Add((clip.Name, volumeScale));
}
