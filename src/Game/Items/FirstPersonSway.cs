using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Items;

/// <summary>On a gun's first child: tilts the held weapon with the look movement, clamped and smoothed.</summary>
public sealed class FirstPersonSway : Component
{
    #pragma warning disable IDE1006 // given names
    public InputManager? _inputManager;
    #pragma warning restore IDE1006

    /// <summary>Look movement to sway degrees.</summary>
    public float swayAmount;

    /// <summary>Largest length of the sway vector, in degrees.</summary>
    public float rotationClamp;

    /// <summary>Smoothing rate, per second.</summary>
    public float lerpSpeed;

    public float aimSwayMultiplier;

    /// <summary>1 unless aiming; the aim value while aiming.</summary>
    public float swayMultiplier;

    #pragma warning disable IDE1006 // given names
    /// <summary>The smoothed sway in degrees: x from vertical look movement, y from horizontal.</summary>
    public Vector2 _targetRot;
    #pragma warning restore IDE1006

    public float xSwayMultiplier;

    public float ySwayMultiplier;

    public float zSwayMultiplier;

    public void AimSway(bool value) => swayMultiplier = value ? aimSwayMultiplier : 1f;

    #pragma warning disable IDE1006 // given names
    /// <summary>Applies a sway vector: pitch against the vertical look, yaw and roll with the horizontal.</summary>
    public void Rotate(Vector2 _rot) =>
    #pragma warning restore IDE1006
        transform.localRotation = MathUtil.Euler(-_rot.X * xSwayMultiplier, _rot.Y * ySwayMultiplier, _rot.Y * zSwayMultiplier);

    protected override void OnSceneStart()
    {
        swayMultiplier = 1f;
        _inputManager = transform.parent?.parent?.sceneObject.GetComponent<ItemManager>()?.inputManager;
    }

    protected override void OnUpdate()
    {
        SetTargetRotations();
        Rotate(_targetRot);
    }

    private void SetTargetRotations()
    {
        if (_inputManager is null)
        {
            return;
        }

        Vector2 s = _inputManager.cameraInput * swayAmount * swayMultiplier;
        if (s.LengthSquared() > rotationClamp * rotationClamp)
        {
            s = Vector2.Normalize(s) * rotationClamp;
        }

        float t = MathUtil.Clamp01(lerpSpeed * time.deltaTime);
        _targetRot += (s - _targetRot) * t;
    }
}
