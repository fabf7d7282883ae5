namespace WildEights.Platform.Services;

/// <summary>The size of the screen the scene is laid out for, in pixels.</summary>
public interface IScreen
{
    /// <summary>Width in pixels.</summary>
    int Width { get; }

    /// <summary>Height in pixels.</summary>
    int Height { get; }
}
