using WildEights.Platform.Services;

namespace WildEights.Platform.Headless;

/// <summary>A screen of a fixed size.</summary>
public sealed record FixedScreen(int Width, int Height) : IScreen;
