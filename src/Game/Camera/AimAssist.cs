using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Game.Camera;

/// <summary>
/// Finds a marked target along the view with a sphere cast each fixed step and, while one is held, feeds a
/// small extra rotation toward its aim point into <see cref="CameraLook"/>.
/// </summary>
public sealed class AimAssist : Component
{
    /// <summary>How far the assist looks for targets.</summary>
    public const float Reach = 99f;

    public float radius;
    #pragma warning disable IDE1006 // given names
    public bool _targetDetected;
    public Transform? _target;
    #pragma warning restore IDE1006
    public CameraLook? cameraLook;
    public float xAngle;
    public float yAngle;
    public float strength;
    #pragma warning disable IDE1006 // given names
    public Vector2 _targetRot;
    #pragma warning restore IDE1006

    private PhysicsWorld? _world;

    /// <summary>
    /// Signed angles in degrees from the view axis to <paramref name="toTarget"/>: x positive to the right, y
    /// positive above, each measured in its own plane (x in the view's horizontal plane, y in its vertical one).
    /// </summary>
    public static (float x, float y) SignedAngles(Vector3 forward, Vector3 up, Vector3 right, Vector3 toTarget)
    {
        Vector3 h = MathUtil.ProjectOnPlane(toTarget, up);
        Vector3 v = MathUtil.ProjectOnPlane(toTarget, right);
        float x = -MathUtil.Angle(forward, h);
        float y = MathUtil.Angle(forward, v);
        Vector3 hSide = MathUtil.SafeNormalize(MathUtil.ProjectOnPlane(h, forward));
        Vector3 vSide = MathUtil.SafeNormalize(MathUtil.ProjectOnPlane(v, forward));
        if (Vector3.Dot(hSide, right) > 0f)
        {
            x = -x;
        }

        if (Vector3.Dot(vSide, up) < 0f)
        {
            y = -y;
        }

        return (x, y);
    }

    /// <summary>The fixed-step detection: is a marked object along the view?</summary>
    public void RaycastAimAssistSphere()
    {
        _world ??= PhysicsWorld.Of(scene);
        if (_world.SphereCast(transform.position, radius, transform.forward, out RaycastHit hit, Reach, Layers.DefaultRaycastMask))
        {
            AimAssistTarget? marked = hit.collider?.sceneObject.GetComponent<AimAssistTarget>();
            _targetDetected = marked != null;
            if (marked != null)
            {
                _target = marked.target;
            }
        }
        else
        {
            _targetDetected = false;
        }
    }

    /// <summary>The angles to the held target, or zero when none is held.</summary>
    public void SetAimAssistValues()
    {
        Vector3 forward = transform.forward;
        Vector3 d = _targetDetected && _target != null ? _target.position - transform.position : forward;
        (xAngle, yAngle) = SignedAngles(forward, transform.up, transform.right, d);
    }

    /// <summary>The pull handed to the camera: pitch by yAngle ÷ −5, yaw rate by xAngle × 15, both scaled by strength and step.</summary>
    public void SetTargetRotationValues()
    {
        if (cameraLook == null)
        {
            return;
        }

        if (_targetDetected)
        {
            float step = time.fixedDeltaTime;
            _targetRot.X = step * strength * (yAngle / -5f);
            _targetRot.Y = xAngle * 15f * strength * step;
            cameraLook.additionalRot = _targetRot;
        }
        else
        {
            cameraLook.additionalRot = Vector2.Zero;
        }
    }

    protected override void OnSceneStart()
    {
        cameraLook = GetComponent<CameraLook>();
        _world = PhysicsWorld.Of(scene);
    }

    protected override void OnFixedStep() => RaycastAimAssistSphere();

    protected override void OnUpdate()
    {
        SetAimAssistValues();
        SetTargetRotationValues();
    }
}
