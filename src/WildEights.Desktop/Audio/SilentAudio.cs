using WildEights.Platform.Services;

namespace WildEights.Desktop.Audio;

/// <summary>Stands in when the machine has no audio device, so the game plays on without sound.</summary>
public sealed class SilentAudio : IAudio, IDisposable
{
    public void PlayOneShot(SoundClip clip, float volumeScale)
    {
    }

    public void Dispose()
    {
    }
}
