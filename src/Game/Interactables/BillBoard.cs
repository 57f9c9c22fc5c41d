using Flushpoint.Engine.Core;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Interactables;

/// <summary>Keeps an object facing the same way as the camera (parallel to the view, not at the eye).</summary>
public sealed class BillBoard : Component
{
    #pragma warning disable IDE1006 // given names
    public Transform? _cameraTransform;
    #pragma warning restore IDE1006

    protected override void OnSetUp() => _cameraTransform = scene.FindWithTag(EngineCamera.MainCameraTag)?.transform;

    protected override void OnLateUpdate()
    {
        if (_cameraTransform is not null)
        {
            transform.LookAt(transform.position + _cameraTransform.forward, MathUtil.Up);
        }
    }
}
