using System.Numerics;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Bench.Queries;

/// <summary>
/// The baseline the tree is measured against: what a competent user writes without one. A flat list of the
/// level's boxes with their world bounding boxes made once; every query tests each bounding box first and
/// only the boxes it touches exactly (a slab test in the box's own frame; the engine's own closed-form sweep of
/// a sphere against a box, so both sides do the same exact work). Boxes the ray or sphere starts in are
/// skipped, as the engine's casts skip them.
/// </summary>
internal sealed class BruteForceBoxes
{
    private readonly List<Box> _boxes = new();

    public int count => _boxes.Count;

    public void Add(Vector3 center, Quaternion rotation, Vector3 size)
    {
        Vector3 half = size * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        Vector3 reach = new(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        _boxes.Add(new Box(center, Quaternion.Conjugate(rotation), half, center - reach, center + reach));
    }

    /// <summary>Distance to the nearest box along a ray (unit direction), or false.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = maxDistance;
        bool hit = false;
        Vector3 inverse = Inverse(direction);
        foreach (Box b in _boxes)
        {
            if (!Slab(origin, inverse, b.min, b.max, out float near, out _) || near > distance)
            {
                continue;
            }

            Vector3 o = Vector3.Transform(origin - b.center, b.toLocal);
            Vector3 d = Vector3.Transform(direction, b.toLocal);
            if (Slab(o, Inverse(d), -b.half, b.half, out near, out _) && near > 0f && near < distance)
            {
                distance = near;
                hit = true;
            }
        }

        return hit;
    }

    /// <summary>Distance the centre of a sphere travels along a unit direction before it touches a box, or false.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out float distance)
    {
        distance = maxDistance;
        bool hit = false;
        Vector3 inverse = Inverse(direction);
        var grow = new Vector3(radius);
        foreach (Box b in _boxes)
        {
            if (!Slab(origin, inverse, b.min - grow, b.max + grow, out float near, out _) || near > distance)
            {
                continue;
            }

            Vector3 o = Vector3.Transform(origin - b.center, b.toLocal);
            Vector3 d = Vector3.Transform(direction, b.toLocal);
            if (RoundedBoxSweep.Cast(o, d, b.half, radius, distance, out float t, out _, out _) && t < distance)
            {
                distance = t;
                hit = true;
            }
        }

        return hit;
    }

    /// <summary>Entry and exit distances of a ray through an axis-aligned box, given the direction's reciprocal.</summary>
    private static bool Slab(Vector3 o, Vector3 inverse, Vector3 min, Vector3 max, out float near, out float far)
    {
        Vector3 t0 = (min - o) * inverse;
        Vector3 t1 = (max - o) * inverse;
        Vector3 lo = Vector3.Min(t0, t1);
        Vector3 hi = Vector3.Max(t0, t1);
        near = MathF.Max(lo.X, MathF.Max(lo.Y, lo.Z));
        far = MathF.Min(hi.X, MathF.Min(hi.Y, hi.Z));
        return near <= far && far >= 0f;
    }

    // A zero component becomes a huge reciprocal, so the slab test needs no special case for axis-parallel rays.
    private static Vector3 Inverse(Vector3 d) => new(1f / NonZero(d.X), 1f / NonZero(d.Y), 1f / NonZero(d.Z));

    private static float NonZero(float v) => MathF.Abs(v) < 1e-20f ? 1e-20f : v;

    private readonly record struct Box(Vector3 center, Quaternion toLocal, Vector3 half, Vector3 min, Vector3 max);
}
