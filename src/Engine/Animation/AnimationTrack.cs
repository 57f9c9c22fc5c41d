using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Animation;

/// <summary>
/// One animated property of one object below the animator, found by a slash-separated path of child
/// names ("" is the animator's own object).
/// </summary>
public sealed record AnimationTrack(string path, AnimatedProperty property, AnimationCurve curve);
