using System.Numerics;
using Flushpoint.Game.Input;

namespace Flushpoint.Content.Interface;

/// <summary>
/// One on-screen button: the action it drives, its label, its centre from the bottom-right corner of a
/// 1280×720 reference (from the top with <paramref name="fromTop"/>, from the left with <paramref name="fromLeft"/>)
/// and its diameter.
/// </summary>
public readonly record struct TouchButtonRow(InputAction action, string label, Vector2 position, float size, bool fromTop = false, bool fromLeft = false);
