using WildEights.Platform.Scenes;

namespace WildEights.Platform.Widgets;

/// <summary>
/// Shows its object, a panel behind <paramref name="label"/>, only while the label has text, so
/// that a label not written yet leaves no empty panel on screen.
/// </summary>
public sealed class TextBackdrop(Label label) : Component, ILateFrameUpdate
{
    /// <inheritdoc/>
    protected internal override void Start() => Follow();

    // A late step, after the frame's timed sequences, so that it follows a text written in this frame.
    void IFrameUpdate.Update() => Follow();

    private void Follow() => GameObject.Alpha = label.Text.Length > 0 ? 1f : 0f;
}
