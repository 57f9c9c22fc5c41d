using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Game.Input;

/// <summary>
/// Camera swipes: the first finger that goes down on the right half of the screen turns the view by its
/// movement, smoothed; it is let go only when it lifts. Any finger resting on the right half stops the
/// turn for that frame, so holding the fire button does not keep the view spinning.
/// </summary>
public sealed class TouchSwipeInput : Component, IValidated
{
    /// <summary>Rate of the smoothing per second; at 25 frames a second or fewer the swipe passes unsmoothed.</summary>
    public const float SmoothingRate = 25f;

    /// <summary>The smoothed swipe: x the finger's vertical movement per frame, y its horizontal one, in pixels.</summary>
    public new Vector2 input;
    public Touch mytouch;
    public Touch nullTouch;
    public int cameraControlAreaTouchId = -1;
    #pragma warning disable IDE1006 // given names
    public InputManager? _inputManager;

    private bool _warnedBadTouch;

    public float Horizontal => input.Y;

    public float Vertical => input.X;
    #pragma warning restore IDE1006

    public void Validate(SceneValidator validator) => ParentHub.Validate(this, validator);

    public void GetTouchInput()
    {
        InputState devices = scene.input;
        float half = scene.platform.screenWidth / 2;
        for (int i = 0; i < devices.touchCount; i++)
        {
            Touch t = devices.GetTouch(i);
            if (!IsFinite(t))
            {
                if (!_warnedBadTouch)
                {
                    _warnedBadTouch = true;
                    log.Warning($"{name}: finger {t.fingerId} reported a position that is not a number; such touches are ignored.");
                }

                continue;
            }

            if (t.phase == TouchPhase.Began && cameraControlAreaTouchId == -1 && t.position.X >= half)
            {
                cameraControlAreaTouchId = t.fingerId;
                mytouch = t;
            }

            if (t.phase == TouchPhase.Moved && t.fingerId == cameraControlAreaTouchId)
            {
                mytouch = t;
            }

            // A cancelled camera finger ends like a lifted one: the host cancels touches when the window
            // loses focus or a system gesture takes over, and a turn stuck on is worse than one cut short.
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled && t.fingerId == cameraControlAreaTouchId)
            {
                cameraControlAreaTouchId = -1;
                mytouch = nullTouch;
            }

            // The camera finger resting anywhere stops the turn, as any finger resting on the right half does.
            if (t.phase == TouchPhase.Stationary && (t.position.X >= half || t.fingerId == cameraControlAreaTouchId))
            {
                mytouch = nullTouch;
            }
        }

        float k = MathUtil.Clamp01(SmoothingRate * time.deltaTime);
        input.Y += (mytouch.deltaPosition.X - input.Y) * k;
        input.X += (mytouch.deltaPosition.Y - input.X) * k;
    }

    protected override void OnSetUp()
    {
        _inputManager = ParentHub.Of(this);
    }

    protected override void OnSceneStart()
    {
        cameraControlAreaTouchId = -1;
        scene.input.multiTouchEnabled = true;
        nullTouch = default;
    }

    protected override void OnUpdate()
    {
        GetTouchInput();
        if (_inputManager != null)
        {
            _inputManager.cameraInput = input;
        }
    }

    private static bool IsFinite(in Touch t) =>
        float.IsFinite(t.position.X) && float.IsFinite(t.position.Y) && float.IsFinite(t.deltaPosition.X) && float.IsFinite(t.deltaPosition.Y);
}
