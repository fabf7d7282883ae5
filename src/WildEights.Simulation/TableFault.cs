namespace WildEights.Simulation;

/// <summary>A broken invariant, a stuck table or a match that never ends.</summary>
public sealed class TableFault(string message) : Exception(message);
