using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// Shows the round's <see cref="MoveLog"/> in a panel the player opens and closes (the table's
/// Log button, or G): one row a line, the newest on top, scrolled by the wheel or the arrow keys.
/// It only watches the table; opening it changes nothing the table does.
/// </summary>
public sealed class MoveLogPanel(GameManager table, SceneObject panel, ScrollView view, Label[] rows, float rowHeight) : Component, ILateFrameUpdate
{
    /// <summary>What the log says before the round's first move.</summary>
    public const string NoMovesYet = "No moves yet this round";

    private Vector2 _home;
    private int _shownVersion = -1;

    /// <summary>The round's lines.</summary>
    public MoveLog Log { get; } = LogOf(table);

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => !panel.IsAtHiddenPoint;

    /// <summary>The list the arrow keys scroll.</summary>
    public SceneObject View => view.GameObject;

    /// <summary>Opens the panel, or closes it when open.</summary>
    public void Toggle() => panel.Position = IsOpen ? SceneObject.HiddenPoint : _home;

    /// <summary>Closes the panel.</summary>
    public void Close() => panel.Position = SceneObject.HiddenPoint;

    /// <inheritdoc/>
    protected override void Start()
    {
        _home = panel.Position;
        panel.Position = SceneObject.HiddenPoint;
        table.Happened += e => Log.Follow(e);
    }

    /// <inheritdoc/>
    protected override void RestoreBuiltState()
    {
        _shownVersion = -1;
        Log.Reset();
    }

    // The log names the cards you draw by their values at the table.
    private static MoveLog LogOf(GameManager table) => new(index => table.CardAt(index).cardValue);

    void IFrameUpdate.Update()
    {
        // A closed log is filled in when it opens: nothing is put into words for it meanwhile.
        if (!IsOpen || _shownVersion == Log.Version)
        {
            return;
        }

        _shownVersion = Log.Version;
        var lines = Log.NewestFirst;
        var shown = Math.Min(lines.Count, rows.Length);
        var height = Math.Max(view.GameObject.Size.Y, (shown + 0.5f) * rowHeight);
        view.ContentHeight = height;
        for (var k = 0; k < rows.Length; k++)
        {
            rows[k].Text = k < shown ? lines[k] : k == 0 ? NoMovesYet : "";
            var row = rows[k].GameObject;
            row.LocalPosition = new Vector2(row.LocalPosition.X, (height / 2f) - ((k + 0.75f) * rowHeight));
        }

        // The newest move is on top: a new one brings the list back there.
        view.VerticalNormalizedPosition = 1f;
    }
}
