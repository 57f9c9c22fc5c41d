using System.Numerics;

namespace Flushpoint.Desktop.Rendering;

/// <summary>
/// The box the sun's shadow map covers: square across the light, centred near the player, and moved only in
/// whole texels of the map. A box that slid by fractions of a texel would sample every shadow edge a little
/// differently each frame, and the edges would crawl while the player walks; a fixed size keeps them still
/// while the player turns.
/// </summary>
internal readonly struct ShadowBox
{
    private readonly Vector3 _right;
    private readonly Vector3 _up;
    private readonly Vector3 _forward;
    private readonly Vector3 _center;

    /// <param name="lightDirection">Where the light shines to (need not be unit length).</param>
    /// <param name="focus">The point the box is centred on before snapping.</param>
    /// <param name="halfSize">Half the box's width across the light, in metres.</param>
    /// <param name="halfDepth">Half its depth along the light: casters this far towards the light still cast.</param>
    /// <param name="resolution">Texels along each side of the map.</param>
    public ShadowBox(Vector3 lightDirection, Vector3 focus, float halfSize, float halfDepth, int resolution)
    {
        _forward = Vector3.Normalize(lightDirection);

        // Any basis across the light works as long as it stays the same from frame to frame.
        Vector3 reference = MathF.Abs(_forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _right = Vector3.Normalize(Vector3.Cross(reference, _forward));
        _up = Vector3.Cross(_forward, _right);
        this.halfSize = halfSize;
        this.halfDepth = halfDepth;
        texel = 2f * halfSize / resolution;
        float x = MathF.Round(Vector3.Dot(focus, _right) / texel) * texel;
        float y = MathF.Round(Vector3.Dot(focus, _up) / texel) * texel;
        _center = new Vector3(x, y, Vector3.Dot(focus, _forward));
    }

    public float halfSize { get; }

    public float halfDepth { get; }

    /// <summary>One texel of the map, in metres.</summary>
    public float texel { get; }

    /// <summary>
    /// World to the light's clip space (row vectors, as System.Numerics multiplies): x and y across the map,
    /// z −1 nearest the light to +1 farthest, all three linear.
    /// </summary>
    public Matrix4x4 worldToLight
    {
        get
        {
            float s = 1f / halfSize;
            float d = 1f / halfDepth;
            return new Matrix4x4(
                _right.X * s, _up.X * s, _forward.X * d, 0f,
                _right.Y * s, _up.Y * s, _forward.Y * d, 0f,
                _right.Z * s, _up.Z * s, _forward.Z * d, 0f,
                -_center.X * s, -_center.Y * s, -_center.Z * d, 1f);
        }
    }

    /// <summary>Whether a sphere can throw a shadow into the box: across the light it must overlap it, along it not lie past its far side.</summary>
    public bool MayCast(Vector3 center, float radius)
    {
        float x = Vector3.Dot(center, _right) - _center.X;
        float y = Vector3.Dot(center, _up) - _center.Y;
        float z = Vector3.Dot(center, _forward) - _center.Z;
        return MathF.Abs(x) <= halfSize + radius && MathF.Abs(y) <= halfSize + radius && z <= halfDepth + radius;
    }
}
