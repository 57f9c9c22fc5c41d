using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// Finds the moving objects (an enemy and all its parts) that walls hide from the camera. Software GL pays for
/// every vertex of a toilet man in the next room as if it were in sight. An object counts as hidden only when
/// rays to its box's corners, face centres and centre all meet an occluder, so a part seen round a door frame
/// or over a low wall keeps it drawn.
/// </summary>
internal sealed class OcclusionCulling
{
    /// <summary>Objects with fewer triangles are drawn without asking: their rays would cost more than they save.</summary>
    public const int MinTriangles = 256;

    private const float RayMargin = 0.05f;

    private readonly Dictionary<Engine.Core.Transform, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> _groups = new();

    /// <summary>Gathers the renderers' objects by root and tests those big enough against the occluders.</summary>
    public void Prepare(Scene scene, RenderWorld world, StaticBatches still, Vector3 eye, int cullingMask)
    {
        _indexOf.Clear();
        _groups.Clear();
        int mask = world.settings.occluderMask;
        if (mask == 0)
        {
            return;
        }

        IReadOnlyList<MeshRenderer> list = world.renderers;

        // Sized for one group per renderer, so a ragdoll falling apart into many roots does not grow them mid-fight.
        if (_groups.Capacity < list.Count)
        {
            _groups.Capacity = list.Count * 2;
            _indexOf.EnsureCapacity(list.Count * 2);
        }

        for (int i = 0; i < list.Count; i++)
        {
            MeshRenderer r = list[i];
            if (!r.isActiveAndEnabled || r.mesh == null || !Layers.Contains(cullingMask, r.sceneObject.layer) || still.Covers(r))
            {
                continue;
            }

            Engine.Core.Transform root = r.transform.root;
            (Vector3 min, Vector3 max) = WorldBounds(r);
            if (_indexOf.TryGetValue(root, out int g))
            {
                Group e = _groups[g];
                _groups[g] = e with { min = Vector3.Min(e.min, min), max = Vector3.Max(e.max, max), triangles = e.triangles + r.mesh.triangleCount };
            }
            else
            {
                _indexOf[root] = _groups.Count;
                _groups.Add(new Group(min, max, r.mesh.triangleCount, false));
            }
        }

        PhysicsWorld physics = PhysicsWorld.Of(scene);
        for (int g = 0; g < _groups.Count; g++)
        {
            Group e = _groups[g];
            if (e.triangles >= MinTriangles && !Contains(e, eye))
            {
                _groups[g] = e with { hidden = AllBlocked(physics, eye, e.min, e.max, mask) };
            }
        }
    }

    public bool Hidden(MeshRenderer r) => _indexOf.TryGetValue(r.transform.root, out int g) && _groups[g].hidden;

    private static bool Contains(Group e, Vector3 p) =>
        p.X >= e.min.X && p.Y >= e.min.Y && p.Z >= e.min.Z && p.X <= e.max.X && p.Y <= e.max.Y && p.Z <= e.max.Z;

    private static bool AllBlocked(PhysicsWorld physics, Vector3 eye, Vector3 min, Vector3 max, int mask)
    {
        // The bottom is lifted a little so the floor the object stands on does not count as in the way.
        min.Y = MathF.Min(min.Y + 0.1f, max.Y);
        Vector3 c = (min + max) * 0.5f;
        if (Clear(physics, eye, c, mask))
        {
            return false;
        }

        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            if (Clear(physics, eye, corner, mask))
            {
                return false;
            }
        }

        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = 0; side < 2; side++)
            {
                Vector3 p = c;
                float v = side == 0 ? (axis == 0 ? min.X : axis == 1 ? min.Y : min.Z) : (axis == 0 ? max.X : axis == 1 ? max.Y : max.Z);
                if (axis == 0) { p.X = v; } else if (axis == 1) { p.Y = v; } else { p.Z = v; }
                if (Clear(physics, eye, p, mask))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private static bool Clear(PhysicsWorld physics, Vector3 eye, Vector3 to, int mask)
    {
        Vector3 d = to - eye;
        float distance = d.Length();
        return distance <= RayMargin ||
            !physics.Raycast(eye, d / distance, out _, distance - RayMargin, mask, QueryTriggerInteraction.Ignore);
    }

    private static (Vector3 min, Vector3 max) WorldBounds(MeshRenderer r)
    {
        (Vector3 lo, Vector3 hi) = r.mesh!.bounds;
        Matrix4x4 m = r.transform.localToWorldMatrix;
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var p = Vector3.Transform(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z), m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return (min, max);
    }

    private readonly record struct Group(Vector3 min, Vector3 max, int triangles, bool hidden);
}
