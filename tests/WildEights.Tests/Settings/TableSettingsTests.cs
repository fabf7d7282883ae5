/*
 * Checks that saved settings reach the table when the game scene starts, and that the table's
 * sound switch writes back to them. TableWith saves the settings, then registers the scenes and
 * loads the game.
 */
using WildEights.Platform.Headless;
using WildEights.Platform.Scenes;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Table;

namespace WildEights.Tests.Settings;

public class TableSettingsTests
{
    private static (HeadlessHost Host, PlayerProfile Profile, GameManager Table) TableWith(PlayerSettings settings)
    {
        var host = new HeadlessHost(seed: 3);
        // Saved through a separate profile before Register, which loads its own from the same
        // storage.
        PlayerProfile.Load(host.Storage, host.Log).Change(settings);
        var profile = WildEightsScenes.Register(host.Engine);
        host.Load(GameScene.Name);
        host.Step();
        return (host, profile, GameManager.Of(host.Scene));
    }

    [Fact]
    public void SoundOffInTheSettings_StartsTheTableSwitchedOff_AndTheSwitchIsKept()
    {
        var (host, profile, table) = TableWith(new PlayerSettings { SoundOn = false });
        Assert.False(table.isSoundOn);
        // The switch is two objects of which one is hidden: with the sound off, the one tagged
        // soundOn shows, and tapping it turns the sound on.
        Assert.True(host.Scene.FindWithTag(Tags.soundOff).IsAtHiddenPoint);
        Assert.False(host.Scene.FindWithTag(Tags.soundOn).IsAtHiddenPoint);

        host.Tap(Tags.soundOn);
        Assert.True(table.isSoundOn);
        Assert.True(profile.Settings.SoundOn);
        Assert.True(PlayerProfile.Load(host.Storage, host.Log).Settings.SoundOn);

        host.Tap(Tags.soundOff);
        Assert.False(PlayerProfile.Load(host.Storage, host.Log).Settings.SoundOn);
    }

    [Theory]
    [InlineData(TableSpeed.Normal, 1f)]
    [InlineData(TableSpeed.Fast, 0.5f)]
    [InlineData(TableSpeed.VeryFast, 0.25f)]
    public void Speed_ScalesTheDeal(TableSpeed speed, float scale)
    {
        var (host, _, table) = TableWith(new PlayerSettings { Speed = speed });
        var started = host.Now;
        // Frames of 1 ms keep the rounding to whole frames well within the 5% allowed.
        host.RunUntil(() => table.s == 52 && table.GlidesInFlight == 0, 10_000, frameSeconds: 0.001f);

        // 52 steps 0.05 s apart and the last card's 0.1 s glide, all scaled.
        Assert.InRange(host.Now - started, ((52 * 0.05) + 0.1) * scale * 0.95, ((52 * 0.05) + 0.1) * scale * 1.05);
    }
}
