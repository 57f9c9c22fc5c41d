using System.Numerics;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// A sphere swept against a box, in closed form: the sphere's centre is a ray, the box grown by the radius
/// (its faces pushed out, its edges rounded into cylinders, its corners into spheres) is what the ray meets.
/// Everything is in the box's own frame, centred on it. An order of magnitude cheaper than the iterative
/// sweep a general convex shape needs, and exact.
/// </summary>
internal static class RoundedBoxSweep
{
    /// <summary>
    /// How far a sphere of radius <paramref name="r"/> moving from <paramref name="o"/> along the unit
    /// direction <paramref name="d"/> travels before it touches the box of half extents <paramref name="h"/>,
    /// within <paramref name="max"/>; the touching point on the box and the box's outward normal there.
    /// False when it misses, or when it already touches the box at the start (a cast skips what it starts in).
    /// </summary>
    public static bool Cast(Vector3 o, Vector3 d, Vector3 h, float r, float max, out float t, out Vector3 point, out Vector3 normal)
    {
        t = 0f;
        point = default;
        normal = default;
        if (Vector3.DistanceSquared(o, Vector3.Clamp(o, -h, h)) <= r * r)
        {
            return false;
        }

        // Entering the box grown square by r: the rounded box lies inside it and shares its faces.
        if (!Enter(o, d, h + new Vector3(r), max, out float enter))
        {
            return false;
        }

        Vector3 p = o + d * enter;
        int outside = (MathF.Abs(p.X) > h.X ? 1 : 0) | (MathF.Abs(p.Y) > h.Y ? 2 : 0) | (MathF.Abs(p.Z) > h.Z ? 4 : 0);
        float best = float.PositiveInfinity;
        if ((outside & (outside - 1)) == 0)
        {
            // In front of a face (or of none, on a grazing entry): the flat part is where it touches.
            best = enter;
        }
        else
        {
            // Beside an edge or a corner: the first touch is on the rounded edge there, or on one of the three
            // meeting at the corner (their end spheres are the corners).
            var corner = new Vector3(p.X < 0f ? -h.X : h.X, p.Y < 0f ? -h.Y : h.Y, p.Z < 0f ? -h.Z : h.Z);
            for (int axis = 0; axis < 3; axis++)
            {
                if ((outside & (1 << axis)) != 0 && outside != 7)
                {
                    continue;
                }

                // The edge runs along this axis, through the corner.
                Vector3 other = corner;
                other[axis] = -corner[axis];
                if (Capsule(o, d, corner, other, r, out float te) && te < best)
                {
                    best = te;
                }
            }
        }

        if (!(best <= max))
        {
            return false;
        }

        t = best;
        Vector3 centre = o + d * t;
        point = Vector3.Clamp(centre, -h, h);
        Vector3 outward = centre - point;
        float length = outward.Length();
        normal = length > 1e-12f ? outward / length : -d;
        return true;
    }

    /// <summary>Where a ray from outside enters an axis-aligned box of half extents <paramref name="e"/> within <paramref name="max"/>.</summary>
    private static bool Enter(Vector3 o, Vector3 d, Vector3 e, float max, out float enter)
    {
        enter = 0f;
        float exit = max;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = o[axis];
            float di = d[axis];
            float ei = e[axis];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > ei)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float t0 = (-ei - oi) * inv;
            float t1 = (ei - oi) * inv;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            enter = MathF.Max(enter, t0);
            exit = MathF.Min(exit, t1);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>First touch of a ray from outside with the capsule of radius <paramref name="r"/> around segment a–b.</summary>
    private static bool Capsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        t = float.PositiveInfinity;
        Vector3 ab = b - a;
        Vector3 ao = o - a;
        float abab = Vector3.Dot(ab, ab);
        float abd = Vector3.Dot(ab, d);
        float abao = Vector3.Dot(ab, ao);

        // The side: |ao + t d - s ab|² = r² with s the projection on the segment, scaled through by ab².
        float qa = abab - abd * abd;
        float qb = abab * Vector3.Dot(ao, d) - abao * abd;
        float qc = abab * (Vector3.Dot(ao, ao) - r * r) - abao * abao;
        if (qa > 1e-12f * abab)
        {
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float side = (-qb - MathF.Sqrt(disc)) / qa;
                float s = abao + side * abd;
                if (side >= 0f && s >= 0f && s <= abab)
                {
                    t = side;
                }
            }
        }

        if (Sphere(o, d, a, r, out float ta) && ta < t)
        {
            t = ta;
        }

        if (Sphere(o, d, b, r, out float tb) && tb < t)
        {
            t = tb;
        }

        return float.IsFinite(t);
    }

    private static bool Sphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        t = 0f;
        Vector3 m = o - c;
        float b = Vector3.Dot(m, d);
        float cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0f && b > 0f)
        {
            return false;
        }

        float disc = b * b - cc;
        if (disc < 0f)
        {
            return false;
        }

        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }
}
