using System.Numerics;

namespace Flushpoint.Engine.Core;

/// <summary>The game's shared numeric rules: zero tests, safe normalising, angles, easing, Euler degrees.</summary>
public static class MathUtil
{
    public const float ZeroEpsilon = 1e-5f;
    public const float NormalizeEpsilon = 0.00001f;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static readonly Vector3 Up = Vector3.UnitY;
    public static readonly Vector3 Forward = Vector3.UnitZ;
    public static readonly Vector3 Right = Vector3.UnitX;

    /// <summary>A vector counts as zero when its squared length is below 1e-5 squared.</summary>
    public static bool IsZero(Vector3 v) => v.LengthSquared() < ZeroEpsilon * ZeroEpsilon;

    public static bool IsZero(Vector2 v) => v.LengthSquared() < ZeroEpsilon * ZeroEpsilon;

    /// <summary>Unit vector, or zero when the length is 0.00001 or less (never NaN).</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector3.Zero;
    }

    public static Vector2 SafeNormalize(Vector2 v)
    {
        float len = v.Length();
        return len > NormalizeEpsilon ? v / len : Vector2.Zero;
    }

    /// <summary>Unsigned angle in degrees; 0 when either vector has zero length.</summary>
    public static float Angle(Vector3 a, Vector3 b)
    {
        float denom = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (denom < 1e-15f)
        {
            return 0f;
        }

        float dot = Math.Clamp(Vector3.Dot(a, b) / denom, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Removes the normal's component; a zero-length normal leaves the vector unchanged.</summary>
    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        if (sq < 1e-15f)
        {
            return v;
        }

        return v - normal * (Vector3.Dot(v, normal) / sq);
    }

    public static Vector3 Project(Vector3 v, Vector3 onto)
    {
        float sq = onto.LengthSquared();
        return sq < 1e-15f ? Vector3.Zero : onto * (Vector3.Dot(v, onto) / sq);
    }

    /// <summary>value + (target − value) × t, t = rate × dt clamped to 0..1.</summary>
    public static float Ease(float value, float target, float rate, float dt) =>
        value + (target - value) * Clamp01(rate * dt);

    public static Vector3 Ease(Vector3 value, Vector3 target, float rate, float dt) =>
        value + (target - value) * Clamp01(rate * dt);

    public static Vector2 Ease(Vector2 value, Vector2 target, float rate, float dt) =>
        value + (target - value) * Clamp01(rate * dt);

    public static Quaternion Ease(Quaternion value, Quaternion target, float rate, float dt) =>
        Quaternion.Slerp(value, target, Clamp01(rate * dt));

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta)
    {
        if (MathF.Abs(target - current) <= maxDelta)
        {
            return target;
        }

        return current + MathF.Sign(target - current) * maxDelta;
    }

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Roll about z, then pitch about x, then yaw about y; degrees in.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Inverse of <see cref="Euler(Vector3)"/>, each angle in 0..360.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        Vector3 r = Vector3.Transform(Vector3.UnitX, q);
        Vector3 u = Vector3.Transform(Vector3.UnitY, q);
        // cos(pitch) from the rolled axes keeps pitch well conditioned near ±90° (asin is not).
        float cosPitch = MathF.Sqrt(r.Y * r.Y + u.Y * u.Y);
        float pitch = MathF.Atan2(-f.Y, cosPitch);

        // Straight up or down yaw and roll share an axis: the roll is folded into the yaw.
        float roll = cosPitch < 1e-5f ? 0f : MathF.Atan2(r.Y, u.Y);

        // Near vertical, yaw alone is ill conditioned but yaw − roll (looking down) and yaw + roll (looking
        // up) are not: (r.x + u.z, u.x − r.z) = (1 + sin pitch)(cos, sin)(yaw − roll), and likewise for the sum.
        float yaw = -f.Y >= 0f
            ? MathF.Atan2(u.X - r.Z, r.X + u.Z) + roll
            : MathF.Atan2(-(u.X + r.Z), r.X - u.Z) - roll;

        return new Vector3(Wrap360(pitch * Rad2Deg), Wrap360(yaw * Rad2Deg), Wrap360(roll * Rad2Deg));
    }

    /// <summary>Angle into 0..360 (360 itself maps to 0).</summary>
    public static float Wrap360(float degrees)
    {
        float a = degrees % 360f;
        if (a < 0f)
        {
            a += 360f;
        }

        return a >= 359.9999f ? 0f : a;
    }

    /// <summary>Angle into −180..180.</summary>
    public static float WrapSigned(float degrees)
    {
        float a = Wrap360(degrees);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>Rotation whose forward is <paramref name="forward"/> and whose up leans to <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = SafeNormalize(forward);
        if (f == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        Vector3 r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f)
        {
            // Looking straight along the up hint: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitZ, f);
        }

        r = Vector3.Normalize(r);
        Vector3 u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = SafeNormalize(from);
        Vector3 b = SafeNormalize(to);
        if (a == Vector3.Zero || b == Vector3.Zero)
        {
            return Quaternion.Identity;
        }

        float d = Vector3.Dot(a, b);
        if (d > 0.999999f)
        {
            return Quaternion.Identity;
        }

        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }

            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        Vector3 c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }
}
