using System.Numerics;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;

namespace Flushpoint.Bench.Harness;

/// <summary>Turns the player and the camera as the mouse would, without input.</summary>
internal static class RigAim
{
    /// <summary>Turns the player to <paramref name="point"/> and tilts the camera at it; a point straight above or below the eye leaves the aim as it is.</summary>
    public static void Face(PlayerRig rig, Vector3 point)
    {
        Vector3 to = point - rig.mainCamera.transform.position;
        Vector2 flat = new(to.X, to.Z);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        Quaternion yaw = MathUtil.LookRotation(Vector3.Normalize(new Vector3(to.X, 0f, to.Z)), Vector3.UnitY);
        rig.player.transform.rotation = yaw;
        rig.cameraLook.transform.parent!.parent!.rotation = yaw;
        rig.cameraLook.rot = new Vector2(-MathF.Atan2(to.Y, flat.Length()) * MathUtil.Rad2Deg, 0f);
    }
}
