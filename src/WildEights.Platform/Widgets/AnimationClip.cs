namespace WildEights.Platform.Widgets;

/// <summary>An animation clip: a rise of <see cref="RisePixels"/> with a fade-out over <see cref="LengthSeconds"/>.</summary>
public sealed record AnimationClip(string Name, float LengthSeconds, float RisePixels = 60f);
