using WildEights.Cards;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Scenes;
using WildEights.Table;

namespace WildEights.Settings;

/// <summary>Gives a newly built table the player's settings, before it starts, and keeps the sound switch in them.</summary>
public static class TableSettings
{
    /// <summary>Applies <paramref name="profile"/>'s settings to the table of <paramref name="scene"/>.</summary>
    public static void Apply(Scene scene, PlayerProfile profile)
    {
        var table = GameManager.Of(scene);
        var settings = profile.Settings;
        table.timeScale = settings.TimeScale;
        table.handBySuit = settings.HandOrder == HandOrder.BySuit;
        // A new match is played by the house rules chosen before it (a match gone on with sets its own).
        table.Core.HouseRules = settings.HouseRules;
        if (!settings.SoundOn)
        {
            // The scene shows the switch on; the table's own button turns it off. Before the
            // subscription below, so that starting a table does not write the profile.
            table.handleSoundOff();
        }

        if (settings.FourColourDeck)
        {
            for (var v = 1; v <= 52; v++)
            {
                table.cardFace[v - 1] = CardPictures.Face(v, fourColour: true);
            }

            foreach (var (tag, suit) in new[] { (Tags.diamond, "d"), (Tags.club, "c") })
            {
                scene.FindWithTag(tag).Require<Image>().Picture = CardPictures.SuitIcon(suit, fourColour: true);
                scene.FindByName(ObjectNames.SuitButtonIcon(suit)).Require<Image>().Picture = CardPictures.SuitIcon(suit, fourColour: true);
            }
        }

        table.SoundSwitched += on => profile.Change(profile.Settings with { SoundOn = on });
    }
}
