using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>
/// The layout rectangle of a UI element, in the units of its parent rectangle (canvas units on a canvas).
/// The anchors mark two points of the parent's rectangle as fractions; <see cref="sizeDelta"/> is the size
/// beyond the anchors' span; <see cref="anchoredPosition"/> places the <see cref="pivot"/> relative to the
/// anchors. The object's local position follows from these (the layout writes it; do not set it yourself).
/// </summary>
public sealed class UIRect : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _pivot = new(0.5f, 0.5f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in parent units.</summary>
    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the anchors' span: the plain size when both anchors are one point.</summary>
    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The point of the rectangle its position refers to, as a fraction of its size ((0,0) bottom-left).</summary>
    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The parent's rectangle, or null for a root (a canvas or a plane placed by its transform).</summary>
    public UIRect? parentRect => transform.parent?.sceneObject.GetComponent<UIRect>();

    /// <summary>The rectangle in this object's local units, relative to the pivot.</summary>
    public Rect rect
    {
        get
        {
            Vector2 size = SizeWithin(parentRect?.rect ?? default);
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The canvas this element belongs to: its own or its nearest parent's.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>(includeInactive: true);

    /// <summary>Sets both anchors to one point and the size to exactly <paramref name="size"/>.</summary>
    public void SetAnchoredBox(Vector2 anchor, Vector2 size, Vector2 position)
    {
        if (_anchorMin == anchor && _anchorMax == anchor && _sizeDelta == size && _anchoredPosition == position)
        {
            return;
        }

        _anchorMin = anchor;
        _anchorMax = anchor;
        _sizeDelta = size;
        _anchoredPosition = position;
        ApplyNow();
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new Vector2(-2f * inset, -2f * inset);
        ApplyNow();
    }

    /// <summary>World positions of the corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        Rect r = rect;
        Matrix4x4 m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.x, r.y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.x, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.y, 0f), m);
    }

    /// <summary>
    /// A world point to a screen point (pixels from the bottom-left). Without a camera the world is the
    /// screen (a screen-overlay canvas): x and y pass through.
    /// </summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (camera == null)
        {
            return new Vector2(world.X, world.Y);
        }

        Vector3 s = camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Where the screen point meets the plane of <paramref name="plane"/>, in world units. False when the
    /// ray through the point misses the plane (it is edge-on or behind the camera).
    /// </summary>
    public static bool ScreenPointToWorldPoint(UIRect plane, Vector2 screen, Camera? camera, out Vector3 world)
    {
        if (camera == null)
        {
            // Overlay: the element's plane may still be tilted; move along z onto it.
            Vector3 n = plane.transform.forward;
            Vector3 p0 = plane.transform.position;
            var start = new Vector3(screen.X, screen.Y, 0f);
            if (MathF.Abs(n.Z) < 1e-6f)
            {
                world = start;
                return MathF.Abs(Vector3.Dot(start - p0, n)) < 1e-4f;
            }

            float dz = Vector3.Dot(p0 - start, n) / n.Z;
            world = start + new Vector3(0f, 0f, dz);
            return true;
        }

        Core.Ray ray = camera.ScreenPointToRay(screen);
        Vector3 normal = plane.transform.forward;
        float denom = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(denom) < 1e-6f)
        {
            world = default;
            return false;
        }

        float t = Vector3.Dot(plane.transform.position - ray.origin, normal) / denom;
        if (t < 0f)
        {
            world = default;
            return false;
        }

        world = ray.origin + ray.direction * t;
        return true;
    }

    /// <summary>A screen point in this rectangle's local units (the units of <see cref="rect"/>).</summary>
    public static bool ScreenPointToLocalPoint(UIRect rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        if (!ScreenPointToWorldPoint(rect, screen, camera, out Vector3 world))
        {
            local = default;
            return false;
        }

        Vector3 l = rect.transform.InverseTransformPoint(world);
        local = new Vector2(l.X, l.Y);
        return MathUtil.IsFinite(new Vector3(l.X, l.Y, 0f));
    }

    /// <summary>Whether the screen point falls on this rectangle, seen through <paramref name="camera"/>.</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera) =>
        ScreenPointToLocalPoint(this, screen, camera, out Vector2 local) && rect.Contains(local);

    /// <summary>The local position the layout gives this element inside <paramref name="parent"/>.</summary>
    internal Vector2 PivotPositionWithin(Rect parent)
    {
        Vector2 a = parent.min + parent.size * _anchorMin;
        Vector2 b = parent.min + parent.size * _anchorMax;
        return a + (b - a) * _pivot + _anchoredPosition;
    }

    internal Vector2 SizeWithin(Rect parent) => parent.size * (_anchorMax - _anchorMin) + _sizeDelta;

    /// <summary>Moves the object to where its anchors put it; a root keeps the place its transform gives it.</summary>
    internal void ApplyPosition(Rect parent)
    {
        Vector2 p = PivotPositionWithin(parent);
        Vector3 now = transform.localPosition;
        if (now.X != p.X || now.Y != p.Y)
        {
            transform.localPosition = new Vector3(p.X, p.Y, now.Z);
        }
    }

    /// <summary>The object's rectangle, added when it has none: every UI element has one.</summary>
    internal static UIRect EnsureOn(SceneObject o) => o.GetComponent<UIRect>() ?? o.AddComponent<UIRect>();

    protected internal override void OnSetUp() => ApplyNow();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || field == value)
        {
            return;
        }

        field = value;
        ApplyNow();
    }

    private void ApplyNow()
    {
        if (sceneObjectOrNull == null)
        {
            return;
        }

        UIRect? parent = parentRect;
        if (parent != null)
        {
            ApplyPosition(parent.rect);
        }
    }
}
