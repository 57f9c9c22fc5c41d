namespace Flushpoint.Engine.Core;

/// <summary>
/// Pixels along each edge of the screen that the game should keep its controls and HUD out of: a camera
/// cutout, the rounded corners, a host's banner. Negative and non-finite values read as zero.
/// </summary>
public readonly record struct ScreenInsets
{
    public ScreenInsets(float left, float top, float right, float bottom)
    {
        this.left = Clean(left);
        this.top = Clean(top);
        this.right = Clean(right);
        this.bottom = Clean(bottom);
    }

    public float left { get; }

    public float top { get; }

    public float right { get; }

    public float bottom { get; }

    /// <summary>The larger inset on every edge: what keeps clear of both.</summary>
    public ScreenInsets Max(ScreenInsets other) =>
        new(Math.Max(left, other.left), Math.Max(top, other.top), Math.Max(right, other.right), Math.Max(bottom, other.bottom));

    /// <summary>
    /// The inset on every edge that keeps a rectangle's corners inside corners rounded with this radius:
    /// the corner at (d, d) lies on the arc when √2·(r − d) = r.
    /// </summary>
    public static ScreenInsets ForCornerRadius(float radius)
    {
        float d = Clean(radius) * (1f - 1f / MathF.Sqrt(2f));
        return new ScreenInsets(d, d, d, d);
    }

    private static float Clean(float v) => float.IsFinite(v) && v > 0f ? v : 0f;
}
