using Raylib_cs;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Audio;

/// <summary>Plays the synthesized clips through raylib's audio device.</summary>
public sealed class RaylibAudio : IAudio, IDisposable
{
    private const int SampleRate = 44100;

    // Enough for a quick run of cards landing without cutting off the one before.
    private const int VoicesPerClip = 4;

    private readonly Dictionary<string, ClipVoices> _clips;
    private bool _disposed;

    private RaylibAudio(Dictionary<string, ClipVoices> clips)
    {
        _clips = clips;
    }

    /// <summary>
    /// Opens the audio device and loads every clip. Without a device it logs one line and returns
    /// a silent player. Either way the result should be disposed when the game ends.
    /// </summary>
    public static IAudio Open(ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("audio: no audio device, playing silently");
            return new SilentAudio();
        }

        var clips = new Dictionary<string, ClipVoices>(StringComparer.Ordinal);
        foreach (string name in SoundSynth.ClipNames)
        {
            clips[name] = new ClipVoices(LoadSound(SoundSynth.Synthesize(name, SampleRate)), VoicesPerClip);
        }

        return new RaylibAudio(clips);
    }

    public void PlayOneShot(SoundClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || !_clips.TryGetValue(clip.Name, out ClipVoices? voices))
        {
            return;
        }

        Sound voice = voices.NextVoice();
        Raylib.SetSoundVolume(voice, Math.Clamp(volumeScale, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (ClipVoices voices in _clips.Values)
        {
            voices.Unload();
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
    }

    private static unsafe Sound LoadSound(short[] pcm)
    {
        // LoadSoundFromWave copies the samples into raylib's own buffer, so pinning for the call is enough.
        fixed (short* samples = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames: the clip is mono
                SampleRate = SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    /// <summary>A clip's sound plus aliases sharing its samples, handed out round robin so plays can overlap.</summary>
    private sealed class ClipVoices
    {
        private readonly Sound[] _voices;
        private int _next;

        public ClipVoices(Sound sound, int count)
        {
            _voices = new Sound[count];
            _voices[0] = sound;
            for (int i = 1; i < count; i++)
            {
                _voices[i] = Raylib.LoadSoundAlias(sound);
            }
        }

        public Sound NextVoice()
        {
            Sound voice = _voices[_next];
            _next = (_next + 1) % _voices.Length;
            return voice;
        }

        public void Unload()
        {
            // Aliases must go before the sound that owns the samples.
            for (int i = 1; i < _voices.Length; i++)
            {
                Raylib.UnloadSoundAlias(_voices[i]);
            }

            Raylib.UnloadSound(_voices[0]);
        }
    }
}
