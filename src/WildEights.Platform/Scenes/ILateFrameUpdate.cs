namespace WildEights.Platform.Scenes;

/// <summary>
/// A per-frame step that runs after the frame's timed sequences, for components that show the state
/// the frame ends in (a card that landed in this frame's glide step is marked in the same picture).
/// </summary>
public interface ILateFrameUpdate : IFrameUpdate
{
}
