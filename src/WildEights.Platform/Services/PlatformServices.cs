namespace WildEights.Platform.Services;

/// <summary>The services a host gives the game.</summary>
public sealed record PlatformServices(
    IAudio Audio,
    IBrowser Browser,
    IAdvertising Ads,
    ILog Log,
    IRandomSource Random,
    IScreen Screen,
    IStorage Storage);
