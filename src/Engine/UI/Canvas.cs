using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>
/// The root of a UI tree. Screen canvases size their rectangle to the screen divided by
/// <see cref="scaleFactor"/> and place it over the screen (overlay) or in front of a camera; a world canvas
/// is a plane placed by its own transform. Canvases draw by <see cref="sortingOrder"/>, overlays last.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;
    private float _planeDistance = 100f;
    private UIRect? _rect;

    public CanvasRenderMode renderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>
    /// World space only: layers whose colliders hide the canvas when one stands between it and the camera
    /// (a floating health bar is not seen through a wall); 0 always draws it.
    /// </summary>
    public int occluderMask { get; set; }

    /// <summary>The camera of a screen-space-camera canvas, and the event camera of a world canvas (null: main camera).</summary>
    public Camera? worldCamera { get; set; }

    /// <summary>Distance in front of <see cref="worldCamera"/> of a screen-space-camera canvas.</summary>
    public float planeDistance
    {
        get => _planeDistance;
        set => _planeDistance = float.IsFinite(value) && value > 0f ? value : _planeDistance;
    }

    /// <summary>Higher draws later (on top) among canvases of the same kind.</summary>
    public int sortingOrder { get; set; }

    /// <summary>
    /// Pixels per canvas unit. A <see cref="CanvasScaler"/> on the same object sets it every layout; without
    /// one it is whatever was set (1 by default). Non-positive or non-finite values are refused.
    /// </summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => _scaleFactor = float.IsFinite(value) && value > 1e-4f ? value : _scaleFactor;
    }

    /// <summary>False for a canvas inside another canvas: it is laid out and drawn as part of that one.</summary>
    public bool isRootCanvas => transform.parent?.sceneObject.GetComponentInParent<Canvas>(true) == null;

    /// <summary>The element's rectangle, added to the object the first time it is needed.</summary>
    public UIRect rectTransform => _rect ??= UIRect.EnsureOn(sceneObject);

    /// <summary>Graphics and mask marks of the last layout, in draw order (the renderer walks it).</summary>
    public IReadOnlyList<UIDrawItem> drawList => drawItems;

    /// <summary>The screen size in pixels this canvas laid itself out for.</summary>
    public Vector2 screenSize { get; private set; }

    internal List<UIDrawItem> drawItems { get; } = new();

    /// <summary>The camera through which screen points reach this canvas: none for an overlay.</summary>
    public Camera? eventCamera => renderMode switch
    {
        CanvasRenderMode.ScreenSpaceOverlay => null,
        CanvasRenderMode.ScreenSpaceCamera => worldCamera != null && worldCamera.isActiveAndEnabled ? worldCamera : null,
        _ => worldCamera ?? RenderWorld.Of(scene).mainCamera,
    };

    /// <summary>A screen point in canvas units (the local units of the canvas rectangle).</summary>
    public bool ScreenToCanvasPoint(Vector2 screen, out Vector2 canvasPoint) =>
        UIRect.ScreenPointToLocalPoint(rectTransform, screen, eventCamera, out canvasPoint);

    /// <summary>A point in canvas units to a screen point.</summary>
    public Vector2 CanvasToScreenPoint(Vector2 canvasPoint) =>
        UIRect.WorldToScreenPoint(eventCamera, transform.TransformPoint(new Vector3(canvasPoint, 0f)));

    protected internal override void OnSetUp()
    {
        _ = rectTransform;
        UIWorld.Of(scene).Add(this);

        // A canvas means pointers must reach its elements.
        EventSystem.Of(scene);
    }

    /// <summary>Fits a root screen canvas to the screen (the layout fits only roots); world canvases keep their transform.</summary>
    internal void Fit(Vector2 screen)
    {
        screenSize = screen;
        if (renderMode == CanvasRenderMode.WorldSpace)
        {
            return;
        }

        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler != null && scaler.enabled)
        {
            scaleFactor = scaler.ScaleFor(screen);
        }

        // The rectangle's setters ignore unchanged values, so a settled canvas moves nothing.
        UIRect r = rectTransform;
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.Zero;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = screen / scaleFactor;
        Camera? camera = renderMode == CanvasRenderMode.ScreenSpaceCamera ? eventCamera : null;
        if (camera == null)
        {
            SetPose(new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f), Quaternion.Identity, scaleFactor);
            return;
        }

        // World units per pixel on the plane at planeDistance, so the canvas fills the view exactly.
        float worldPerPixel = 2f * planeDistance * MathF.Tan(camera.fieldOfView * 0.5f * MathUtil.Deg2Rad) / MathF.Max(1f, screen.Y);
        Transform ct = camera.transform;
        SetPose(ct.position + ct.forward * planeDistance, ct.rotation, worldPerPixel * scaleFactor);
    }

    private void SetPose(Vector3 position, Quaternion rotation, float scale)
    {
        Transform t = transform;
        if (t.position != position)
        {
            t.position = position;
        }

        if (t.rotation != rotation)
        {
            t.rotation = rotation;
        }

        var s = new Vector3(scale, scale, scale);
        if (t.localScale != s)
        {
            t.localScale = s;
        }
    }
}
