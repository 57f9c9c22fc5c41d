using System.Numerics;

namespace Flushpoint.Bench.Queries;

/// <summary>
/// The baseline the tree is measured against: what a competent user writes without one. A flat list of the
/// level's boxes with their world bounding boxes made once; every query tests each bounding box first and
/// only the boxes it touches exactly (a slab test in the box's own frame; a swept sphere against the box
/// rounded by the radius). Boxes the ray or sphere starts in are skipped, as the engine's casts skip them.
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
            if (SweepRoundedBox(o, d, b.half, radius, out float t) && t < distance)
            {
                distance = t;
                hit = true;
            }
        }

        return hit;
    }

    /// <summary>First touch of a sphere moving from o along d with the box of half extents h; false if it starts touching.</summary>
    private static bool SweepRoundedBox(Vector3 o, Vector3 d, Vector3 h, float r, out float t)
    {
        t = 0f;
        Vector3 closest = Vector3.Clamp(o, -h, h);
        if (Vector3.DistanceSquared(o, closest) <= r * r)
        {
            return false;
        }

        if (!Slab(o, Inverse(d), -h - new Vector3(r), h + new Vector3(r), out float near, out _))
        {
            return false;
        }

        // Where the ray enters the box grown by r (or starts, inside it beside an edge or a corner): on a
        // face it is the answer; past an edge or a corner the rounded part is met later (or not at all), on
        // that edge's cylinder or that corner's sphere.
        near = MathF.Max(near, 0f);
        Vector3 p = o + d * near;
        int outside = (MathF.Abs(p.X) > h.X ? 1 : 0) + (MathF.Abs(p.Y) > h.Y ? 1 : 0) + (MathF.Abs(p.Z) > h.Z ? 1 : 0);
        if (outside <= 1)
        {
            t = near;
            return near > 0f;
        }

        Vector3 corner = new(p.X > 0 ? h.X : -h.X, p.Y > 0 ? h.Y : -h.Y, p.Z > 0 ? h.Z : -h.Z);
        float best = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            // The edge along this axis through the corner (only the one edge when the point is beside it).
            if (outside == 2 && MathF.Abs(Component(p, axis)) > Component(h, axis))
            {
                continue;
            }

            Vector3 a = corner;
            Vector3 b = corner;
            SetComponent(ref a, axis, -Component(h, axis));
            SetComponent(ref b, axis, Component(h, axis));
            if (RayCapsule(o, d, a, b, r, out float tc) && tc < best)
            {
                best = tc;
            }
        }

        t = best;
        return float.IsFinite(best);
    }

    private static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        Vector3 axis = b - a;
        float length = axis.Length();
        Vector3 n = axis / length;
        Vector3 m = o - a;
        Vector3 mp = m - Vector3.Dot(m, n) * n;
        Vector3 dp = d - Vector3.Dot(d, n) * n;
        float qa = Vector3.Dot(dp, dp);
        if (qa > 1e-12f)
        {
            float qb = Vector3.Dot(mp, dp);
            float qc = Vector3.Dot(mp, mp) - r * r;
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float along = Vector3.Dot(m + d * tc, n);
                if (tc >= 0f && along >= 0f && along <= length)
                {
                    t = tc;
                }
            }
        }

        if (RaySphere(o, d, a, r, out float ts) && ts < t)
        {
            t = ts;
        }

        if (RaySphere(o, d, b, r, out ts) && ts < t)
        {
            t = ts;
        }

        return float.IsFinite(t);
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        float disc = b * b - (Vector3.Dot(m, m) - r * r);
        t = -b - MathF.Sqrt(MathF.Max(0f, disc));
        return disc >= 0f && t >= 0f;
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

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static void SetComponent(ref Vector3 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else if (axis == 1)
        {
            v.Y = value;
        }
        else
        {
            v.Z = value;
        }
    }

    private readonly record struct Box(Vector3 center, Quaternion toLocal, Vector3 half, Vector3 min, Vector3 max);
}
