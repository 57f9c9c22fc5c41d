using Flushpoint.Engine.Core;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Camera;

/// <summary>Eases the main camera's field of view toward the target that aiming sets.</summary>
public sealed class FieldOfView : Component
{
    private const float EaseRate = 20f;

    #pragma warning disable IDE1006 // given names
    public EngineCamera? _mainCamera;
    #pragma warning restore IDE1006

    public float targetFOV;

    /// <summary>The field of view at scene start; leaving aim restores the target from it.</summary>
    public float initialFOV;

    protected override void OnSetUp() => _mainCamera = scene.FindWithTag(EngineCamera.MainCameraTag)?.GetComponent<EngineCamera>();

    protected override void OnSceneStart()
    {
        if (_mainCamera is null)
        {
            log.Warning($"{name}: FieldOfView found no main camera; the view will not zoom.");
            return;
        }

        targetFOV = initialFOV = _mainCamera.fieldOfView;
    }

    protected override void OnUpdate()
    {
        if (_mainCamera is not null)
        {
            _mainCamera.fieldOfView = MathUtil.Ease(_mainCamera.fieldOfView, targetFOV, EaseRate, time.deltaTime);
        }
    }
}
