using WildEights.Platform.Scenes;
using WildEights.Table;

namespace WildEights.Settings;

/// <summary>Gives a newly built table the player's settings, before it starts, and keeps the sound switch in them.</summary>
public static class TableSettings
{
    /// <summary>Applies <paramref name="profile"/>'s settings to the table of <paramref name="scene"/>.</summary>
    public static void Apply(Scene scene, PlayerProfile profile)
    {
        var table = scene.FindWithTag("Manager").Require<GameManager>();
        var settings = profile.Settings;
        table.timeScale = settings.TimeScale;
        if (!settings.SoundOn)
        {
            // The scene shows the switch on; show it off, as the table's own button would leave it.
            table.isSoundOn = false;
            var off = scene.FindWithTag("soundOff");
            scene.FindWithTag("soundOn").Position = off.Position;
            off.Position = SceneObject.HiddenPoint;
        }

        table.SoundSwitched += on => profile.Change(profile.Settings with { SoundOn = on });
    }
}
