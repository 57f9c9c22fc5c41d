using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Interactables;
using EngineCamera = Flushpoint.Engine.Rendering.Camera;

namespace Flushpoint.Game.Camera;

/// <summary>
/// Every frame a ray from the centre of the view finds what the player may use (within reach), what a
/// shot would hurt (anywhere along the ray) and whether the next pickup is free (the interactable's own
/// <see cref="IInteractable.costsVideo"/>); it drives the HUD's interact control, text and video marker. A
/// pickup only a little beside the crosshair counts too (within <see cref="nearRadius"/> of where the ray
/// lands), so a knife on a table is found without pixel hunting.
/// </summary>
public sealed class CameraRayCast : Component, IValidated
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

    /// <summary>Metres round the ray's landing point in which a pickup counts as looked at.</summary>
    public float nearRadius = 0.3f;

    private static readonly Vector3 ViewCentre = new(0.5f, 0.5f, 0f);

    private readonly Collider[] _near = new Collider[8];
    private PhysicsWorld? _physics;

    public void RaycastFront()
    {
        if (_camera is null || _physics is null)
        {
            return;
        }

        Ray ray = _camera.ViewportPointToRay(_rayPosition);
        if (_physics.Raycast(ray, out hit, rayRange, ~raycastIgnoredLayers))
        {
            SceneObject target = hit.sceneObject!;
            float d = Vector3.Distance(hit.point, transform.position);
            interactbale = d < interactDistance ? target.GetComponent<IInteractable>() : null;
            SceneObject usable = target;
            if (interactbale is null && d < interactDistance + nearRadius && NearPickup(hit.point, out SceneObject? nearObject) is { } near)
            {
                usable = nearObject!;
                interactbale = near;
            }

            if (interactbale is not null)
            {
                // An interactable without settings shows nothing rather than failing; the validator names it.
                string info = usable.GetComponent<InteractableSettings>()?.interactInfo ?? string.Empty;
                SetInfoText(info);
                // The thing's own flag, never its text: a door or a drawer costs nothing and shows no marker.
                if (interactbale.costsVideo)
                {
                    SetMarker(true);
                    Danli.instance.isnoactive();
                }
                else
                {
                    SetMarker(false);
                    Danli.instance.danli();
                }
            }
            else
            {
                SetInfoText(string.Empty);
            }

            damageable = target.GetComponent<IDamageable>();
        }
        else
        {
            // Empty sky must not keep the last enemy as the target: a shot there would hurt what was looked
            // at before. What the player may use stays, so a door looked away from can still be toggled.
            damageable = null;
        }

        damageableDetected = damageable is not null;
        interactableDetected = interactbale is not null;
    }

    public void SetInteractUI()
    {
        if (interactableDetected && !_interactButtonEnabled)
        {
            UIReference?.interactUI?.SetActive(true);
            _interactButtonEnabled = true;
        }
        else if (!interactableDetected && _interactButtonEnabled)
        {
            UIReference?.interactUI?.SetActive(false);
            _interactButtonEnabled = false;
        }
    }

    public void InteractInputDown()
    {
        if (interactableDetected)
        {
            interactbale?.Interact();
        }
    }

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce(UIManager.Tag, this);
        validator.RequireComponent<CameraLook>(this);
    }

    protected override void OnSetUp() => UIReference = scene.FindWithTag(UIManager.Tag)?.GetComponent<UIManager>();

    protected override void OnSceneStart()
    {
        _camera = scene.FindWithTag(EngineCamera.MainCameraTag)?.GetComponent<EngineCamera>();
        _rayPosition = ViewCentre;
        _physics = PhysicsWorld.Of(scene);
        if (_camera is null)
        {
            log.Warning($"{name}: CameraRayCast found no main camera; nothing can be looked at.");
        }

        GetComponent<CameraLook>()?.inputManager?.onInteractInputDown.Add(InteractInputDown);
    }

    protected override void OnUpdate()
    {
        RaycastFront();
        SetInteractUI();
    }

    // The pickup nearest the point among those within the near radius and within reach of the eye.
    private IInteractable? NearPickup(Vector3 point, out SceneObject? found)
    {
        found = null;
        int n = _physics!.OverlapSphere(point, nearRadius, _near, 1 << GameLayers.Interactable, QueryTriggerInteraction.Ignore);
        IInteractable? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            Collider c = _near[i];
            _near[i] = null!;
            IInteractable? p = c.sceneObject.GetComponent<IInteractable>();
            float d = Vector3.Distance(c.transform.position, point);
            if (p is { foundNearby: true } && d < bestDistance && Vector3.Distance(c.transform.position, transform.position) < interactDistance + nearRadius)
            {
                best = p;
                found = c.sceneObject;
                bestDistance = d;
            }
        }

        return best;
    }

    private void SetInfoText(string info)
    {
        if (UIReference?.interctInfoText is { } text)
        {
            text.text = info;
        }
    }

    private void SetMarker(bool shown) => UIReference?.guang?.SetActive(shown);
}
