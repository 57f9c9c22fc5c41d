using System.Numerics;

namespace Flushpoint.Game.Layout;

/// <summary>
/// Where the player put one touch control: its centre from the corner it hangs on, in the canvas's
/// 1280×720 reference units, its size (a square's side) and its opacity.
/// </summary>
public readonly record struct ControlPlacement(Vector2 position, float size, float opacity)
{
    public const float MinSize = 60f;
    public const float MaxSize = 300f;
    public const float MinOpacity = 0.15f;

    /// <summary>Furthest a centre may lie from its corner along an axis: beyond any screen's reference units.</summary>
    public const float MaxOffset = 4000f;

    /// <summary>Whether every part is a number in its range (what the settings reader keeps).</summary>
    public bool isUsable =>
        float.IsFinite(position.X) && float.IsFinite(position.Y) && MathF.Abs(position.X) <= MaxOffset && MathF.Abs(position.Y) <= MaxOffset &&
        size is >= MinSize and <= MaxSize && opacity is >= MinOpacity and <= 1f;
}
