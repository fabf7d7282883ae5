/*
 * Runs the game scene headless with and without the mute option, and compares the switch, its two
 * buttons and the count of sounds played. The scenes are registered once and the game scene is
 * loaded twice, so the option has to hold beyond the first table.
 */
using WildEights.Desktop.Options;
using WildEights.Desktop.Startup;
using WildEights.Platform.Headless;
using WildEights.Scenes;
using WildEights.Settings;
using WildEights.Table;

namespace WildEights.Desktop.Tests.Options;

public class MuteOptionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mute_StartsEveryTableWithItsSoundSwitchOff_AndSwitchingItOnPlaysSound(bool mute)
    {
        var host = new HeadlessHost();
        var options = new DesktopOptions { Mute = mute };
        SceneSetup.RegisterAll(host.Engine, options, PlayerProfile.Load(host.Storage, host.Log, options.SettingsOverrides));
        for (var table = 0; table < 2; table++)
        {
            host.Load(GameScene.Name);
            host.Step();
            var manager = GameManager.Of(host.Scene);
            var (on, off) = (host.Scene.FindWithTag(Tags.soundOn), host.Scene.FindWithTag(Tags.soundOff));

            // The speaker shows what is heard: the button to switch sound on while it is off.
            Assert.Equal((!mute, mute, !mute), (manager.isSoundOn, !on.IsAtHiddenPoint, !off.IsAtHiddenPoint));
            var heard = host.Audio.Played.Count;
            host.Advance(0.5);
            // Muted, the count must stand still for half a second; unmuted, it must have moved.
            Assert.Equal(mute, host.Audio.Played.Count == heard);

            // Only on the second table, so both starts are checked before the switch is touched.
            if (mute && table == 1)
            {
                host.Tap(on);
                host.Advance(0.5);
                Assert.True(manager.isSoundOn);
                Assert.True(host.Audio.Played.Count > heard, "the deal sounds once the switch is on");
            }
        }
    }
}
