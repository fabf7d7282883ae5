/*
 * Checks what BackgroundAudio does with cues before its device is open, once it is open, and when
 * opening fails. Each test hands it a function that opens the device, and a counting device or a
 * log shows what came through. Opening runs apart from the caller, so the tests settle the order
 * with a gate, by repeating a cue, or by disposing first.
 */
using WildEights.Desktop.Audio;
using WildEights.Platform.Headless;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Tests.Audio;

public sealed class BackgroundAudioTests
{
    [Fact]
    public void ACueBeforeTheDeviceIsOpen_IsDroppedNotKept_AndClosingWaitsForTheDeviceAndClosesIt()
    {
        using var gate = new ManualResetEventSlim();
        var device = new CountingAudio();
        var audio = new BackgroundAudio(
            () =>
            {
                // Holds the opening back until the cue has been played; the limit keeps a broken
                // run from hanging here.
                gate.Wait(TimeSpan.FromSeconds(10));
                return device;
            },
            new RecordingLog());

        audio.PlayOneShot(new SoundClip("card"), 1f);
        gate.Set();
        audio.Dispose();

        Assert.Equal(0, device.Played);
        Assert.True(device.Disposed);
    }

    [Fact]
    public void OnceTheDeviceIsOpen_CuesReachIt()
    {
        var device = new CountingAudio();
        using var audio = new BackgroundAudio(() => device, new RecordingLog());

        // Cues are dropped until the opening has finished, so the cue is repeated until one
        // arrives or ten seconds pass.
        var played = SpinWait.SpinUntil(
            () =>
            {
                audio.PlayOneShot(new SoundClip("card"), 1f);
                return device.Played > 0;
            },
            TimeSpan.FromSeconds(10));

        Assert.True(played, "no cue reached the opened device");
    }

    [Fact]
    public void ADeviceThatFailsToOpen_IsLoggedOnce_AndTheGamePlaysSilently()
    {
        var log = new RecordingLog();
        var audio = new BackgroundAudio(() => throw new InvalidOperationException("no mixer"), log);

        // Disposing waits for the opening to end, so its error is logged before the log is read.
        // The cue after it must neither throw nor add an error.
        audio.Dispose();
        audio.PlayOneShot(new SoundClip("card"), 1f);

        Assert.Equal(["internal fault: audio: InvalidOperationException: no mixer"], log.Errors);
    }

    private sealed class CountingAudio : IAudio, IDisposable
    {
        public int Played { get; private set; }

        public bool Disposed { get; private set; }

        public void PlayOneShot(SoundClip clip, float volumeScale) => Played++;

        public void Dispose() => Disposed = true;
    }
}
