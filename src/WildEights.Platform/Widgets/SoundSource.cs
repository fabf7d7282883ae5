using WildEights.Platform.Scenes;
using WildEights.Platform.Services;

namespace WildEights.Platform.Widgets;

/// <summary>Plays clips through the host's audio.</summary>
public sealed class SoundSource : Component
{
    /// <summary>The source's own volume, 0..1; one-shot volumes are relative to it.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale)
    {
        if (clip is not null)
        {
            Scene.Services.Audio.PlayOneShot(clip, volumeScale * Volume);
        }
    }

    private float _builtVolume;

    /// <inheritdoc/>
    protected internal override void KeepBuiltState() => _builtVolume = Volume;

    /// <inheritdoc/>
    protected internal override void RestoreBuiltState() => Volume = _builtVolume;
}
