namespace WildEights.Platform.Headless;

/// <summary>Thrown when a test taps an object that no tap can reach.</summary>
public sealed class UnreachableTapException(string message) : Exception(message);
