namespace WildEights.Platform.Scenes;

/// <summary>
/// A component with a per-frame step. Only components that carry this are called each frame: most
/// (images, labels, cards) have none, and the scene learns it from the type, without reflection.
/// </summary>
public interface IFrameUpdate
{
    /// <summary>Runs once every frame, after the component has started.</summary>
    void Update();
}
