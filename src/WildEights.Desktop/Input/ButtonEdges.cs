namespace WildEights.Desktop.Input;

/// <summary>Left-button edges seen since the last look, in arrival order summarised.</summary>
/// <param name="Presses">Presses seen.</param>
/// <param name="Releases">Releases seen.</param>
/// <param name="Down">Whether the button was down after the last edge.</param>
public readonly record struct ButtonEdges(int Presses, int Releases, bool Down);
