using System.Numerics;
using WildEights.Platform.Scenes;

namespace WildEights.Platform.Widgets;

/// <summary>
/// Plays its first clip once on its object: the object rises and, in the second half, fades out.
/// </summary>
public sealed class Animation : Component, IFrameUpdate
{
    private float _elapsedSeconds;
    private Vector2? _origin;
    private long _restartedInFrame = -1;

    // True once the clip's last frame has been applied: an ended popup waits to be shown again,
    // and working its last frame out again every frame was a fortieth of a simulated match.
    private bool _ended;

    /// <summary>The clips; the first one plays.</summary>
    public List<AnimationClip> Clips { get; private set; } = [];

    /// <summary>Seconds played so far.</summary>
    public float ElapsedSeconds => _elapsedSeconds;

    /// <summary>True while the first clip has time left to play.</summary>
    public bool IsPlaying => Clips.Count > 0 && _elapsedSeconds < Clips[0].LengthSeconds;

    /// <summary>
    /// Plays the first clip again from its start, rising from wherever its object stands then. As
    /// on a new copy, it moves from the next frame on.
    /// </summary>
    public void Restart()
    {
        _elapsedSeconds = 0f;
        _origin = null;
        _ended = false;
        _restartedInFrame = Scene.Clock.Frame;
    }

    /// <summary>The clips playing on a layer (only layer 0 exists); a finished animation reports none.</summary>
    public IReadOnlyList<AnimationClip> GetCurrentClips(int layer)
    {
        if (layer != 0 || Clips.Count == 0 || _elapsedSeconds >= Clips[0].LengthSeconds)
        {
            return [];
        }

        return [Clips[0]];
    }

    /// <inheritdoc/>
    protected internal override Component CloneForCopy()
    {
        var copy = (Animation)base.CloneForCopy();
        copy.Clips = [.. Clips];
        copy._elapsedSeconds = 0f;
        copy._origin = null;
        copy._ended = false;
        return copy;
    }

    /// <inheritdoc/>
    void IFrameUpdate.Update()
    {
        if (Clips.Count == 0 || _ended || Scene.Clock.Frame == _restartedInFrame)
        {
            return;
        }

        var clip = Clips[0];
        _origin ??= GameObject.LocalPosition;
        _elapsedSeconds = Math.Min(clip.LengthSeconds, _elapsedSeconds + Scene.Clock.FrameSeconds);
        var t = clip.LengthSeconds > 0f ? _elapsedSeconds / clip.LengthSeconds : 1f;
        var eased = 1f - ((1f - t) * (1f - t));
        GameObject.LocalPosition = _origin.Value + new Vector2(0f, clip.RisePixels * eased);
        GameObject.Alpha = t < 0.5f ? 1f : Math.Max(0f, 1f - ((t - 0.5f) * 2f));
        _ended = _elapsedSeconds >= clip.LengthSeconds;
    }

    private AnimationClip[] _builtClips = [];

    /// <inheritdoc/>
    protected internal override void KeepBuiltState() => _builtClips = [.. Clips];

    /// <inheritdoc/>
    protected internal override void RestoreBuiltState()
    {
        Clips.Clear();
        Clips.AddRange(_builtClips);
        _elapsedSeconds = 0f;
        _origin = null;
        _ended = false;
        _restartedInFrame = -1;
    }
}
