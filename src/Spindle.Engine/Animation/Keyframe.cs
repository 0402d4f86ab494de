namespace Spindle.Engine.Animation;

/// <summary>
/// A point of a <see cref="Curve"/>: the value at a time, with the slope arriving (<see cref="InTangent"/>)
/// and leaving (<see cref="OutTangent"/>). An infinite tangent holds the value up to the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
