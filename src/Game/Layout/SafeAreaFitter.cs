using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Layout;

/// <summary>
/// Keeps its rectangle, a child of a screen canvas, on the part of the screen the platform leaves free: inside
/// the cutout and the rounded corners, and above a host's banner while one shows. Controls and HUD pieces
/// anchored to it stay clear of all three at any screen size.
/// </summary>
public sealed class SafeAreaFitter : Component
{
    /// <summary>Moves up out of a banner's way (the HUD and the controls); off for what may lie under it.</summary>
    public bool clearOfBanner = true;

    private UIRect? _rect;
    private Canvas? _canvas;
    private ScreenInsets _applied = new(-1f, -1f, -1f, -1f);
    private float _appliedScale = -1f;

    /// <summary>The insets in screen pixels that apply now.</summary>
    public ScreenInsets Insets()
    {
        ScreenInsets insets = scene.platform.safeInsets;
        return clearOfBanner ? insets.Max(new ScreenInsets(0f, 0f, 0f, scene.platform.bannerHeight)) : insets;
    }

    /// <summary>Sets the rectangle from the platform now (also done every frame after the updates).</summary>
    public void Fit()
    {
        _rect ??= GetComponent<UIRect>() ?? sceneObject.AddComponent<UIRect>();
        _canvas ??= _rect.canvas;
        if (_canvas == null)
        {
            return;
        }

        var screen = new Vector2(Math.Max(1, scene.platform.screenWidth), Math.Max(1, scene.platform.screenHeight));
        CanvasScaler? scaler = _canvas.GetComponent<CanvasScaler>();
        float scale = scaler?.ScaleFor(screen) ?? _canvas.scaleFactor;
        ScreenInsets insets = Insets();
        if (insets == _applied && scale == _appliedScale)
        {
            return;
        }

        _applied = insets;
        _appliedScale = scale;

        // Never thinner than a tenth of the screen, so a host's absurd insets leave something to lay out in.
        float left = Math.Min(insets.left, screen.X * 0.45f) / scale;
        float right = Math.Min(insets.right, screen.X * 0.45f) / scale;
        float top = Math.Min(insets.top, screen.Y * 0.45f) / scale;
        float bottom = Math.Min(insets.bottom, screen.Y * 0.45f) / scale;
        _rect.anchorMin = Vector2.Zero;
        _rect.anchorMax = Vector2.One;
        _rect.pivot = new Vector2(0.5f, 0.5f);
        _rect.sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _rect.anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
    }

    protected override void OnSceneStart() => Fit();

    protected override void OnLateUpdate() => Fit();
}
