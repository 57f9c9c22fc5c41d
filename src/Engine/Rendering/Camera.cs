using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// A perspective camera at its object's transform, looking along its forward axis. Cameras draw in order
/// of <see cref="depth"/>; each draws the layers in its culling mask.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, kept within 1..179.</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    /// <summary>Nearest distance drawn, in metres.</summary>
    public float nearClipPlane { get; set; } = 0.05f;

    /// <summary>Farthest distance drawn, in metres.</summary>
    public float farClipPlane { get; set; } = 300f;

    /// <summary>Layers this camera draws.</summary>
    public int cullingMask { get; set; } = Layers.Everything;

    /// <summary>Draw order: lower first.</summary>
    public float depth { get; set; }

    /// <summary>What is cleared before this camera draws.</summary>
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color backgroundColor { get; set; } = new(0.55f, 0.68f, 0.85f);

    /// <summary>Width ÷ height of the screen it draws to; the host keeps it current.</summary>
    public float aspect { get; set; } = 16f / 9f;

    /// <summary>Pixel size of the screen, kept current by the host (for screen-point conversions).</summary>
    public Vector2 pixelSize { get; set; } = new(1280, 720);

    /// <summary>True when tagged "MainCamera".</summary>
    public bool isMain => CompareTag(MainCameraTag);

    /// <summary>
    /// The ray from the camera through a viewport point: (0,0) bottom-left, (1,1) top-right, (0.5,0.5) the
    /// centre of the view. The z of the point is ignored; the ray starts on the near plane.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        Vector3 dir = ViewportDirection(viewportPoint.X, viewportPoint.Y);
        Vector3 origin = transform.position + dir * (nearClipPlane / MathF.Max(1e-6f, Vector3.Dot(dir, transform.forward)));
        return new Ray(origin, dir);
    }

    /// <summary>The ray through a pixel position measured from the bottom-left corner.</summary>
    public Ray ScreenPointToRay(Vector2 pixels) =>
        ViewportPointToRay(new Vector3(pixels.X / MathF.Max(1f, pixelSize.X), pixels.Y / MathF.Max(1f, pixelSize.Y), 0f));

    /// <summary>World point to viewport (x, y in 0..1 inside the view; z the distance along forward).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        float halfH = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float halfW = halfH * aspect;
        if (local.Z <= 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, local.Z);
        }

        float x = local.X / (local.Z * halfW);
        float y = local.Y / (local.Z * halfH);
        return new Vector3(0.5f + x * 0.5f, 0.5f + y * 0.5f, local.Z);
    }

    /// <summary>World point to pixels from the bottom-left corner (z the distance along forward).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelSize.X, v.Y * pixelSize.Y, v.Z);
    }

    protected internal override void OnSetUp() => RenderWorld.Of(scene).Add(this);

    private Vector3 ViewportDirection(float vx, float vy)
    {
        float halfH = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float halfW = halfH * aspect;
        var local = new Vector3((vx * 2f - 1f) * halfW, (vy * 2f - 1f) * halfH, 1f);
        return Vector3.Normalize(Vector3.Transform(local, transform.rotation));
    }
}
