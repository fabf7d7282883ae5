using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Scenes;

namespace WildEights.Controls;

/// <summary>
/// Escape does what clicking the screen's way back does: it taps the table's Menu button or the
/// help screen's Back button where it is drawn, so whatever covers the button blocks the key too.
/// </summary>
public static class BackKey
{
    private static readonly string[] BackControls = [ObjectNames.MenuButton, ObjectNames.BackButton];

    /// <summary>Where to tap for the way back on this screen, or null where there is none (the menu).</summary>
    public static Vector2? TapPoint(Scene scene)
    {
        foreach (var obj in scene.AllObjects())
        {
            if (!obj.IsAtHiddenPoint && Array.IndexOf(BackControls, obj.Name) >= 0)
            {
                return obj.Position;
            }
        }

        return null;
    }
}
