namespace WildEights.Platform.Widgets;

/// <summary>A picture the scene refers to by name; the backend decides what it looks like.</summary>
public sealed record Picture(string Name);
