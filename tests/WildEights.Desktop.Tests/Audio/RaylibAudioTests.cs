/*
 * Checks that audio opens sensibly on whatever machine runs the tests, with or without a sound
 * device. Both tests open it for real, dispose of it in a finally block, and judge the outcome by
 * the type returned and the lines a recording log collected.
 */
using WildEights.Desktop.Audio;
using WildEights.Desktop.Options;
using WildEights.Desktop.Window;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Tests.Audio;

public sealed class RaylibAudioTests
{
    // Runs against whatever the machine has: with no device it must fall back quietly, with one it must play.
    [Fact]
    public void Open_plays_every_clip_or_falls_back_to_silence_with_one_log_line()
    {
        var log = new RecordingLog();

        IAudio audio = RaylibAudio.Open(log);
        try
        {
            foreach (string name in SoundSynth.ClipNames)
            {
                // Six plays without a pause ask for a clip again while earlier plays of it may
                // still be running; volume 0 keeps the run inaudible.
                for (int overlap = 0; overlap < 6; overlap++)
                {
                    audio.PlayOneShot(new SoundClip(name), 0f);
                }
            }

            // An unknown name must not throw, nor log anything: both branches below check the
            // log's exact content.
            audio.PlayOneShot(new SoundClip("no-such-clip"), 1f);
        }
        finally
        {
            ((IDisposable)audio).Dispose();
        }

        if (audio is RaylibAudio)
        {
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.IsType<SilentAudio>(audio);
            Assert.Equal(["info: audio: no audio device, playing silently"], log.Lines);
        }
    }

    [Fact]
    public void Mute_StillOpensTheAudioDevice_SoTheSwitchCanTurnSoundOn()
    {
        var log = new RecordingLog();
        var audio = DesktopHost.OpenAudio(new DesktopOptions { Mute = true }, log);
        try
        {
            Assert.DoesNotContain(log.Lines, l => l.Contains("muted", StringComparison.Ordinal));

            // This machine may have no sound card: then, and only then, the game plays silently.
            Assert.True(audio is RaylibAudio || log.Lines.Contains("info: audio: no audio device, playing silently"), string.Join(" | ", log.Lines));
        }
        finally
        {
            ((IDisposable)audio).Dispose();
        }
    }

    /// <summary>
    /// Puts the level in front of each line, so one ordered list lets a test check level, text and
    /// number of lines together.
    /// </summary>
    private sealed class RecordingLog : ILog
    {
        public List<string> Lines { get; } = [];

        public void Info(string line) => Lines.Add("info: " + line);

        public void Debug(string line) => Lines.Add("debug: " + line);

        public void Error(string line) => Lines.Add("error: " + line);
    }
}
