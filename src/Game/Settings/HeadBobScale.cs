using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Settings;

/// <summary>
/// Scales a bob animator's motion of this object toward its rest pose: 1 leaves the animation as made,
/// 0 holds the object at rest (the bob switched off). Runs after the animators, every frame; a frame in
/// which the animator did not write keeps scaling the last animated pose, never its own scaled one.
/// </summary>
public sealed class HeadBobScale : Component
{
    /// <summary>0..1; the player's head-bob setting.</summary>
    public float intensity = 1f;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private Vector3 _animatedPosition;
    private Quaternion _animatedRotation = Quaternion.Identity;
    private Vector3 _writtenPosition;
    private Quaternion _writtenRotation;
    private bool _wrote;

    protected override void OnSceneStart()
    {
        _restPosition = transform.localPosition;
        _restRotation = transform.localRotation;
    }

    protected override void OnLateUpdate()
    {
        Vector3 p = transform.localPosition;
        Quaternion r = transform.localRotation;
        if (_wrote && p == _writtenPosition && r == _writtenRotation)
        {
            p = _animatedPosition;
            r = _animatedRotation;
        }

        _animatedPosition = p;
        _animatedRotation = r;
        float k = float.IsFinite(intensity) ? Math.Clamp(intensity, 0f, 1f) : 1f;
        if (k >= 1f)
        {
            if (_wrote)
            {
                transform.localPosition = p;
                transform.localRotation = r;
                _wrote = false;
            }

            return;
        }

        _writtenPosition = _restPosition + (p - _restPosition) * k;
        _writtenRotation = Quaternion.Slerp(_restRotation, r, k);
        transform.localPosition = _writtenPosition;
        transform.localRotation = _writtenRotation;

        // Read back: the transform may store what it was given slightly differently.
        _writtenPosition = transform.localPosition;
        _writtenRotation = transform.localRotation;
        _wrote = true;
    }
}
