using WildEights.Comforts;
using WildEights.Frontend;
using WildEights.Platform.Scenes;
using WildEights.Table;

namespace WildEights.Scenes;

/// <summary>The objects of the player's comforts on the table: they only watch the table and draw around it.</summary>
internal static class TableComforts
{
    public static void Build(SceneKit kit, SceneObject canvas, GameManager table, GameSettings settings)
    {
        var comforts = kit.Object("comforts", canvas, 0, 0);
        comforts.AddComponent(new HandMarks(table, settings));
    }
}
