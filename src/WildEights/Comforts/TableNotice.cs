using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Comforts;

/// <summary>
/// A short line near the hand that says why a move was refused; it fades out by itself. While the
/// suit chooser stands over that place, the line is shown on the chooser instead, over its title,
/// so that it is read whole and never peeks out from under the chooser's edges.
/// </summary>
public sealed class TableNotice(Label text) : Component, IFrameUpdate, IAnimated
{
    /// <summary>How long a notice stays, its fade included.</summary>
    public const float ShowSeconds = 1.8f;

    private const float FadeSeconds = 0.4f;

    private Vector2 _home;
    private float _left;
    private SceneObject? _chooser;
    private SceneObject? _overChooser;
    private Label? _overChooserText;
    private bool _onChooser;

    /// <summary>The text shown now; empty when no notice is up.</summary>
    public string Shown => _left > 0f ? (_onChooser ? _overChooserText!.Text : text.Text) : "";

    /// <summary>True while the notice shown now stands on the suit chooser.</summary>
    public bool OnChooser => _left > 0f && _onChooser;

    /// <inheritdoc/>
    public bool IsAnimating => _left > 0f;

    /// <summary>Raised with every message shown, for what is said aloud.</summary>
    public event Action<string>? Posted;

    /// <summary>
    /// Gives the notice its place on <paramref name="chooser"/>: <paramref name="pill"/>, a child of
    /// the chooser (it comes and goes with it) showing <paramref name="pillText"/>.
    /// </summary>
    public void AlsoOn(SceneObject chooser, SceneObject pill, Label pillText)
    {
        _chooser = chooser;
        _overChooser = pill;
        _overChooserText = pillText;
        pill.Alpha = 0f;
    }

    /// <summary>Shows <paramref name="message"/> for <see cref="ShowSeconds"/>, replacing any notice still up.</summary>
    public void Show(string message)
    {
        _left = ShowSeconds;
        _onChooser = _chooser is not null && !_chooser.IsAtHiddenPoint;
        if (_onChooser)
        {
            _overChooserText!.Text = message;
            _overChooser!.Alpha = 1f;
            GameObject.Position = SceneObject.HiddenPoint;
        }
        else
        {
            text.Text = message;
            GameObject.Alpha = 1f;
            GameObject.Position = _home;
            HideOnChooser();
        }

        Posted?.Invoke(message);
    }

    /// <summary>Takes the notice away at once: what it said is no longer so.</summary>
    public void Clear()
    {
        _left = 0f;
        GameObject.Position = SceneObject.HiddenPoint;
        HideOnChooser();
    }

    /// <inheritdoc/>
    protected override void RestoreBuiltState() => (_left, _onChooser) = (0f, false);

    /// <inheritdoc/>
    protected override void Start()
    {
        _home = GameObject.Position;
        GameObject.Position = SceneObject.HiddenPoint;
        HideOnChooser();
    }

    void IFrameUpdate.Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = Math.Max(0f, _left - Scene.Clock.FrameSeconds);
        var alpha = Math.Min(1f, _left / FadeSeconds);
        if (_onChooser)
        {
            _overChooser!.Alpha = alpha;
        }
        else
        {
            GameObject.Alpha = alpha;
        }

        if (_left == 0f)
        {
            GameObject.Position = SceneObject.HiddenPoint;
            HideOnChooser();
        }
    }

    private void HideOnChooser()
    {
        if (_overChooser is not null)
        {
            _overChooser.Alpha = 0f;
        }
    }
}
