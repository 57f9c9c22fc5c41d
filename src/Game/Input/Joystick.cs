/*
 * Turns pointer events into a vector that OnUpdate copies to the hub's moveInput. A press goes
 * through OnDrag too, which measures the finger's offset from the background's centre, limits it
 * through HandleInput and places the handle; a release zeroes both. OnSetUp finds the hub, and
 * OnSceneStart must find the background and canvas before OnDrag has any effect.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Input;

/// <summary>
/// The on-screen stick: a finger held on the background gives a value within the unit circle, each axis
/// scaled by its own half size (so a wide background still reaches 1 at its side rims); the handle (the
/// first child) follows. No dead zone. The value is the hub's walking intent every frame.
/// </summary>
public sealed class Joystick : Component, IValidated, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    #pragma warning disable IDE1006 // given names
    public InputManager? _inputManager;
    public float _handleRange = 1f;
    public UIRect? _background;
    public UIRect? _handle;
    public Canvas? _canvas;
    public EngineCamera? _camera;
    public Vector2 _input;

    public float Horizontal => _input.X;

    public float Vertical => _input.Y;

    public float HandleRange
    #pragma warning restore IDE1006
    {
        get => _handleRange;
        set => _handleRange = MathF.Abs(value);
    }

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("InputManager", this);
        if (transform.childCount == 0)
        {
            validator.Fault(this, "needs its handle as its first child");
        }

        if (GetComponentInParent<Canvas>(includeInactive: true) == null)
        {
            validator.Fault(this, "must be inside a UI canvas");
        }
    }

    public void HandleInput(float magnitude, Vector2 normalised)
    {
        // Shorter vectors keep their length, so a half push stays half; (3, 4) has length 5 and
        // becomes (0.6, 0.8).
        if (magnitude > 1f)
        {
            _input = normalised;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public void OnDrag(PointerEventData eventData)
    {
        if (_background == null || _canvas == null)
        {
            return;
        }

        Vector2 p = eventData.position;
        // Only a camera-space canvas projects through its camera; other modes pass null.
        _camera = _canvas.renderMode == CanvasRenderMode.ScreenSpaceCamera ? _canvas.worldCamera : null;
        Vector2 c = UIRect.WorldToScreenPoint(_camera, _background.transform.position);
        Vector2 r = _background.rect.size * 0.5f;
        float s = _canvas.scaleFactor;
        // The scale factor turns the half size into screen pixels: 100 units at scale 2, with the
        // finger 100 pixels right, give 0.5.
        var value = new Vector2((p.X - c.X) / (r.X * s), (p.Y - c.Y) / (r.Y * s));
        // Returning here keeps the previous input and handle position.
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            // A finger with no position, or a background of no size: nothing sensible to steer by.
            return;
        }

        _input = value;
        HandleInput(value.Length(), MathUtil.SafeNormalize(value));
        if (_handle != null)
        {
            // Canvas units, so no scale factor: input 0.5, half size 100 and range 1 move the
            // handle 50.
            _handle.anchoredPosition = new Vector2(_input.X * r.X * _handleRange, _input.Y * r.Y * _handleRange);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _input = Vector2.Zero;
        if (_handle != null)
        {
            _handle.anchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnSetUp()
    {
        _inputManager = scene.FindWithTag("InputManager")?.GetComponent<InputManager>();
    }

    protected override void OnSceneStart()
    {
        _background = GetComponent<UIRect>() ?? sceneObject.AddComponent<UIRect>();
        _handle = transform.childCount > 0 ? transform.GetChild(0)?.sceneObject.GetComponent<UIRect>() : null;
        // The public field can be set without the HandleRange setter, so its sign is dropped here
        // too.
        _handleRange = MathF.Abs(_handleRange);
        _canvas = GetComponentInParent<Canvas>(includeInactive: true);
        // A centred pivot makes the transform's position the centre that OnDrag measures from.
        _background.pivot = new Vector2(0.5f, 0.5f);
        if (_handle != null)
        {
            // Centred anchors and pivot make anchoredPosition zero the rest position.
            _handle.anchorMin = new Vector2(0.5f, 0.5f);
            _handle.anchorMax = new Vector2(0.5f, 0.5f);
            _handle.pivot = new Vector2(0.5f, 0.5f);
            _handle.anchoredPosition = Vector2.Zero;
        }
    }

    protected override void OnUpdate()
    {
        if (_inputManager != null)
        {
            // Zero is written too, replacing whatever moveInput held before this update.
            _inputManager.moveInput = _input;
        }
    }
}
