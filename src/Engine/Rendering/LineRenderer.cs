using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Rendering;

/// <summary>
/// A polyline through world-space points (bullet trails, laser lines, debug paths), drawn as a flat strip
/// facing the camera. Width and colour run from the start of the line to its end; alpha fades it.
/// </summary>
public sealed class LineRenderer : Component, IDrawable
{
    private Vector3[] _positions = new Vector3[2];
    private int _positionCount = 2;

    /// <summary>Number of points; growing it keeps the existing points and adds points at the origin.</summary>
    public int positionCount
    {
        get => _positionCount;
        set
        {
            int n = Math.Max(0, value);
            if (n > _positions.Length)
            {
                Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            }

            for (int i = _positionCount; i < n; i++)
            {
                _positions[i] = Vector3.Zero;
            }

            _positionCount = n;
        }
    }

    /// <summary>Width at the first point, in metres.</summary>
    public float startWidth { get; set; } = 0.05f;

    /// <summary>Width at the last point, in metres.</summary>
    public float endWidth { get; set; } = 0.05f;

    public Color startColor { get; set; } = Color.White;

    public Color endColor { get; set; } = Color.White;

    /// <summary>True: points are world positions. False: points are local to this object's transform.</summary>
    public bool useWorldSpace { get; set; } = true;

    public bool isVisible => isActiveAndEnabled && _positionCount >= 2 && (startColor.a > 0.001f || endColor.a > 0.001f);

    public int layer => sceneObject.layer;

    /// <summary>Sets point <paramref name="index"/>; an index outside the line or a non-finite point is ignored.</summary>
    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_positionCount && MathUtil.IsFinite(position))
        {
            _positions[index] = position;
        }
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_positionCount ? _positions[index] : Vector3.Zero;

    /// <summary>Replaces every point (the count follows the span).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        for (int i = 0; i < positions.Length; i++)
        {
            SetPosition(i, positions[i]);
        }
    }

    /// <summary>Point <paramref name="index"/> in world space, whichever space the points are kept in.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        Vector3 p = GetPosition(index);
        return useWorldSpace ? p : transform.TransformPoint(p);
    }

    /// <summary>Colour at a fraction 0..1 of the way along the line.</summary>
    public Color ColorAt(float fraction) => Color.Lerp(startColor, endColor, fraction);

    public float WidthAt(float fraction) => startWidth + (endWidth - startWidth) * MathUtil.Clamp01(fraction);

    protected internal override void OnSetUp() => RenderWorld.Of(scene).Add(this);
}
