using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>Audio that plays nothing: muted on request, or no device to play on.</summary>
public sealed class SilentAudio : IAudio
{
    public void PlayOneShot(SoundClip clip, float volumeScale)
    {
    }
}
