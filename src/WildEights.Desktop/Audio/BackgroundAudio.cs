using WildEights.Platform.Services;

namespace WildEights.Desktop.Audio;

/// <summary>
/// The audio device, opened on another thread while the window draws its first frames: opening a
/// device (a sound server to reach, every clip to load) is no reason to keep the menu from the
/// screen. A cue played before the device is ready is not heard; nothing plays that early.
/// </summary>
internal sealed class BackgroundAudio : IAudio, IDisposable
{
    // Closing waits this long at most for a device still opening; a device that never answers is left to the process's end.
    private static readonly TimeSpan OpeningLimit = TimeSpan.FromSeconds(10);

    private readonly Task<IAudio> _opening;

    public BackgroundAudio(Func<IAudio> open, ILog log) => _opening = Task.Run(() =>
    {
        try
        {
            return open();
        }
        catch (Exception e)
        {
            // A fault of ours: said once, and the game plays on without sound.
            log.Error($"internal fault: audio: {e.GetType().Name}: {e.Message}");
            return new SilentAudio();
        }
    });

    public void PlayOneShot(SoundClip clip, float volumeScale)
    {
        if (_opening.IsCompletedSuccessfully)
        {
            _opening.Result.PlayOneShot(clip, volumeScale);
        }
    }

    public void Dispose()
    {
        if (_opening.Wait(OpeningLimit))
        {
            (_opening.Result as IDisposable)?.Dispose();
        }
    }
}
