using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.UI;

/// <summary>Sets the scale factor of the canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(800f, 600f);
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    public CanvasScaleMode uiScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) && value > 1e-4f ? value : _scaleFactor;
    }

    /// <summary>The screen size the layout was designed for; both sides positive.</summary>
    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set => _referenceResolution = float.IsFinite(value.X) && float.IsFinite(value.Y) && value.X > 0f && value.Y > 0f ? value : _referenceResolution;
    }

    /// <summary>0 follows the width, 1 the height, between blends them (in log space, so halves are fair).</summary>
    public float matchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = float.IsFinite(value) ? MathUtil.Clamp01(value) : _matchWidthOrHeight;
    }

    /// <summary>The factor for a screen of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        if (uiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return _scaleFactor;
        }

        float w = MathF.Max(1f, screen.X) / _referenceResolution.X;
        float h = MathF.Max(1f, screen.Y) / _referenceResolution.Y;
        float log = MathF.Log2(w) + (MathF.Log2(h) - MathF.Log2(w)) * _matchWidthOrHeight;
        return MathF.Pow(2f, log);
    }

    protected internal override void OnSetUp()
    {
        if (GetComponent<Canvas>() == null)
        {
            log.Warning($"CanvasScaler on '{name}' has no Canvas on its object; it does nothing.");
        }
    }
}
