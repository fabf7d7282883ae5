using System.Numerics;

namespace WildEights.Platform.Input;

/// <summary>The mouse as one frame saw it, with the point already in scene coordinates.</summary>
/// <param name="Point">Where the pointer is, in scene pixels (y up).</param>
/// <param name="Pressed">The button went down during the frame.</param>
/// <param name="Down">The button is held at the end of the frame.</param>
/// <param name="Released">The button came up during the frame.</param>
/// <param name="WheelSteps">Wheel movement during the frame; positive turns away from the player.</param>
public readonly record struct PointerSample(Vector2 Point, bool Pressed, bool Down, bool Released, float WheelSteps = 0f);
