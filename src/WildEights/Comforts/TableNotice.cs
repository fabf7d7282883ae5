using System.Numerics;
using WildEights.Platform.Scenes;
using WildEights.Platform.Widgets;

namespace WildEights.Comforts;

/// <summary>A short line near the hand that says why a move was refused; it fades out by itself.</summary>
public sealed class TableNotice(Label text) : Component, IFrameUpdate, IAnimated
{
    /// <summary>How long a notice stays, its fade included.</summary>
    public const float ShowSeconds = 1.8f;

    private const float FadeSeconds = 0.4f;

    private Vector2 _home;
    private float _left;

    /// <summary>The text shown now; empty when no notice is up.</summary>
    public string Shown => _left > 0f ? text.Text : "";

    /// <inheritdoc/>
    public bool IsAnimating => _left > 0f;

    /// <summary>Raised with every message shown, for what is said aloud.</summary>
    public event Action<string>? Posted;

    /// <summary>Shows <paramref name="message"/> for <see cref="ShowSeconds"/>, replacing any notice still up.</summary>
    public void Show(string message)
    {
        text.Text = message;
        _left = ShowSeconds;
        GameObject.Alpha = 1f;
        GameObject.Position = _home;
        Posted?.Invoke(message);
    }

    /// <inheritdoc/>
    protected override void RestoreBuiltState() => _left = 0f;

    /// <inheritdoc/>
    protected override void Start()
    {
        _home = GameObject.Position;
        GameObject.Position = SceneObject.HiddenPoint;
    }

    void IFrameUpdate.Update()
    {
        if (_left <= 0f)
        {
            return;
        }

        _left = Math.Max(0f, _left - Scene.Clock.FrameSeconds);
        GameObject.Alpha = Math.Min(1f, _left / FadeSeconds);
        if (_left == 0f)
        {
            GameObject.Position = SceneObject.HiddenPoint;
        }
    }
}
