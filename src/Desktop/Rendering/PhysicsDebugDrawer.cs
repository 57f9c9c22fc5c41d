using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Raylib_cs;
using Camera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// The --physics-debug overlay: every enabled collider as a wireframe inside the 3D pass. Static solids are
/// green, triggers yellow, simulated body parts orange. Drawn in the main camera's view only.
/// </summary>
internal static class PhysicsDebugDrawer
{
    private static readonly List<DebugShape> Shapes = new();
    private static readonly Raylib_cs.Color Solid = new(60, 220, 90, 255);
    private static readonly Raylib_cs.Color Trigger = new(240, 210, 40, 255);
    private static readonly Raylib_cs.Color Simulated = new(255, 140, 30, 255);

    public static void Draw(Scene scene, Camera camera)
    {
        // Only in the main view: overlay cameras (the held item's) have other projections.
        PhysicsWorld? world = scene.FindSystem<PhysicsWorld>();
        if (world == null || !camera.isMain)
        {
            return;
        }

        world.GetDebugShapes(Shapes);

        // Drawn through the walls: wires lying on a mesh's faces would otherwise vanish into them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Vector3 eye = camera.transform.position;
        foreach (DebugShape s in Shapes)
        {
            if (Contains(s, eye))
            {
                // The player's own capsule around the camera would only fill the view with lines.
                continue;
            }

            Raylib_cs.Color color = s.isTrigger ? Trigger : s.isSimulated ? Simulated : Solid;
            switch (s.kind)
            {
                case DebugShapeKind.Box:
                    DrawBox(s.position, s.rotation, s.size * 0.5f, color);
                    break;
                case DebugShapeKind.Sphere:
                    Raylib.DrawSphereWires(s.position, s.radius, 6, 10, color);
                    break;
                case DebugShapeKind.Capsule:
                    Vector3 axis = Vector3.Transform(Vector3.UnitY, s.rotation) * MathF.Max(0f, s.height * 0.5f - s.radius);
                    Raylib.DrawCapsuleWires(s.position - axis, s.position + axis, s.radius, 10, 3, color);
                    break;
                case DebugShapeKind.Triangle:
                    Raylib.DrawLine3D(s.a, s.b, color);
                    Raylib.DrawLine3D(s.b, s.c, color);
                    Raylib.DrawLine3D(s.c, s.a, color);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private static bool Contains(in DebugShape s, Vector3 point)
    {
        switch (s.kind)
        {
            case DebugShapeKind.Sphere:
                return Vector3.DistanceSquared(point, s.position) < s.radius * s.radius;
            case DebugShapeKind.Capsule:
                Vector3 axis = Vector3.Transform(Vector3.UnitY, s.rotation);
                float half = MathF.Max(0f, s.height * 0.5f - s.radius);
                float along = Math.Clamp(Vector3.Dot(point - s.position, axis), -half, half);
                return Vector3.DistanceSquared(point, s.position + axis * along) < s.radius * s.radius;
            case DebugShapeKind.Box:
                Vector3 local = Vector3.Abs(Vector3.Transform(point - s.position, Quaternion.Inverse(s.rotation)));
                Vector3 h = s.size * 0.5f;
                return local.X < h.X && local.Y < h.Y && local.Z < h.Z;
            default:
                return false;
        }
    }

    private static void DrawBox(Vector3 centre, Quaternion rotation, Vector3 half, Raylib_cs.Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = centre + Vector3.Transform(local, rotation);
        }

        // Each edge joins two corners that differ in exactly one axis bit.
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                if ((i & bit) == 0)
                {
                    Raylib.DrawLine3D(corners[i], corners[i | bit], color);
                }
            }
        }
    }
}
