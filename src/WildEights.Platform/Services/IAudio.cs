namespace WildEights.Platform.Services;

/// <summary>A sound the scene refers to by name; the backend decides what it sounds like.</summary>
public sealed record SoundClip(string Name);

/// <summary>One-shot audio playback.</summary>
public interface IAudio
{
    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> (0..1); never waits, never stops other sounds.</summary>
    void PlayOneShot(SoundClip clip, float volumeScale);
}
