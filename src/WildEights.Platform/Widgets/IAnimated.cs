namespace WildEights.Platform.Widgets;

/// <summary>
/// A component whose look changes with time by itself (a shake, a fade) without a timed sequence:
/// a host that draws only while something moves keeps drawing while <see cref="IsAnimating"/>.
/// </summary>
public interface IAnimated
{
    /// <summary>True while the component's look is still changing.</summary>
    bool IsAnimating { get; }
}
