using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;
using WildEights.Table;

namespace WildEights.Comforts;

/// <summary>
/// When the match is over, the score table offers a new match at once beside the way back to the
/// menu: its button (the table's own, still bound to <see cref="GameManager.handleLO"/>) moves
/// aside and reads "Menu", and "Play again" deals a new match on this table.
/// </summary>
public sealed class PlayAgain(GameManager table, SceneObject menuButton, Label menuCaption, float step) : Component
{
    /// <summary>The caption of the way back once the match is over.</summary>
    public const string MenuCaption = "Menu";

    /// <summary>"Play again": a new match, on the table already built (see <see cref="Platform.Engine.RegisterReusedScene"/>).</summary>
    public void Play() => Scene.LoadScene(Scenes.GameScene.Name);

    /// <inheritdoc/>
    protected override void Start()
    {
        Offer(false);
        table.Happened += e =>
        {
            if (e.Kind == TableEventKind.MatchEnd)
            {
                Offer(true);
            }
        };
    }

    // Until the match is over the button is neither seen nor pressed.
    private void Offer(bool shown)
    {
        GameObject.Alpha = shown ? 1f : 0f;
        GameObject.TakesTaps = shown;
        if (shown)
        {
            menuButton.LocalPosition -= new Vector2(step, 0f);
            menuCaption.Text = MenuCaption;

            // A new match is the way on; the menu steps back to the quiet colour.
            var look = menuButton.Require<Image>();
            look.Tint = Scenes.Palette.QuietButton;
            look.Outline = Scenes.Palette.QuietButtonEdge;
        }
    }
}
