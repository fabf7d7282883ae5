using WildEights.Platform.Scenes;
using WildEights.Table;

namespace WildEights.Resume;

/// <summary>
/// Goes on with a match from <paramref name="point"/> once the table has started, before its first
/// deal: added to the table's scene as soon as it is loaded, it starts after the table.
/// <paramref name="beforeDeal"/> runs first (a kept match sets the random source the next deal draws from).
/// </summary>
public sealed class ResumedMatch(GameManager table, ResumePoint point, Action? beforeDeal = null) : Component
{
    /// <summary>Adds the match gone on with to the scene of <paramref name="table"/>, just loaded.</summary>
    public static void Add(GameManager table, ResumePoint point, Action? beforeDeal = null) =>
        table.Scene.Create("resumed match").AddComponent(new ResumedMatch(table, point, beforeDeal));

    /// <inheritdoc/>
    protected override void Start()
    {
        beforeDeal?.Invoke();
        table.GoOnFrom(point);
    }
}
