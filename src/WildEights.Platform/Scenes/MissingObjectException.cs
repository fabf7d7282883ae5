namespace WildEights.Platform.Scenes;

/// <summary>
/// Thrown when an operation looks up a scene object or component that is not there. The entry
/// point that ran the operation catches it, logs one error line, and the program runs on.
/// </summary>
public sealed class MissingObjectException(string message) : Exception(message);
