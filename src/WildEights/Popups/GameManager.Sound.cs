using WildEights.Scenes;

namespace WildEights.Table;

public sealed partial class GameManager
{
    /// <summary>Volume of every cue, relative to the sound source.</summary>
    public const float CueVolume = 0.7f;

    /// <summary>Switches the cues off; the "soundOn" button takes the place of "soundOff".</summary>
    public void handleSoundOff()
    {
        isSoundOn = false;
        var off = Find(Tags.soundOff);
        var place = off.Position;
        off.Position = Hidden;
        Find(Tags.soundOn).Position = place;
        SoundSwitched?.Invoke(false);
    }

    /// <summary>Switches the cues on; the "soundOff" button takes the place of "soundOn".</summary>
    public void handleSoundOn()
    {
        isSoundOn = true;
        var on = Find(Tags.soundOn);
        var place = on.Position;
        on.Position = Hidden;
        Find(Tags.soundOff).Position = place;
        SoundSwitched?.Invoke(true);
    }

    /// <summary>Plays a cue once through the table's sound source, only while the switch is on.</summary>
    private void PlayCue(Platform.Services.SoundClip? clip)
    {
        if (isSoundOn)
        {
            audioSource?.PlayOneShot(clip, CueVolume);
        }
    }
}
