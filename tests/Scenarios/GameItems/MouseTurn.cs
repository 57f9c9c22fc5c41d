using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>
/// How far the bots turn the view with the mouse to look at a point. Both bots' recorded scripts hold mouse
/// moves worked out here, so the sums stay as they are: a changed rounding changes every script.
/// </summary>
internal static class MouseTurn
{
    // Mouse pixels per radian of turn at the default sensitivity (0.08° a pixel, half applied per frame).
    public const float PixelsPerRadian = 0.5f * 180f / MathF.PI / 0.08f;

    /// <summary>The yaw and pitch, in radians, from where <paramref name="eye"/> looks to <paramref name="target"/>.</summary>
    public static (float yaw, float pitch) Toward(Transform eye, Vector3 target)
    {
        Vector3 d = Vector3.Normalize(target - eye.position);
        Vector3 f = eye.forward;
        float yaw = Angle(MathF.Atan2(d.X, d.Z) - MathF.Atan2(f.X, f.Z));
        float pitch = MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(f.Y, -1f, 1f));
        return (yaw, pitch);
    }

    private static float Angle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }

        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }

        return radians;
    }
}
