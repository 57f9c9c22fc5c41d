namespace Flushpoint.Engine.Core;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes (value per second) of the
/// curve arriving at and leaving the key. An infinite out-tangent holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f);
