using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Camera;

/// <summary>
/// Every frame a ray from the centre of the view finds what the player may use (within reach), what a
/// shot would hurt (anywhere along the ray) and whether the next pickup is free; it drives the HUD's
/// interact control, text and video marker.
/// </summary>
public sealed class CameraRayCast : Component
{
    public float interactDistance;
    public float rayRange;
    public int raycastIgnoredLayers;
    public bool damageableDetected;
    public bool interactableDetected;
    public IDamageable? damageable;
    public IInteractable? interactbale;
    #pragma warning disable IDE1006 // given names
    public UIManager? UIReference;
    public bool _interactButtonEnabled = true;
    public EngineCamera? _camera;
    public Vector3 _rayPosition;
    #pragma warning restore IDE1006
    public RaycastHit hit;

    public void RaycastFront()
    {
        // Filled in with the interaction work.
    }

    public void SetInteractUI()
    {
        // Filled in with the interaction work.
    }

    public void InteractInputDown()
    {
        if (interactableDetected)
        {
            interactbale?.Interact();
        }
    }
}
