using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Combat;

/// <summary>
/// The toilet man's look (a random body colour and face from the scene's <see cref="GameManger"/>) and
/// its blow, which the attack animation delivers through the event "Attack".
/// </summary>
public sealed class ToiletMan : Component, IAnimationEventReceiver, IValidated
{
    public const string FaceMeshName = "male_07_reference";
    public const string BodyMeshName = "toilet";

    /// <summary>Health one blow takes from the player.</summary>
    public const int BlowDamage = 10;

    public Animator? animator;

    /// <summary>Health this toilet man's blow takes; the round's difficulty may set it.</summary>
    public int blowDamage = BlowDamage;

    public PlayerController? playerController;
    public HealthManager? healthManager;

    #pragma warning disable IDE1006 // given names
    /// <summary>The face; replaced at scene start by the mesh named "male_07_reference" when the model has one.</summary>
    public MeshRenderer? ToiletFaceMesh;
    #pragma warning restore IDE1006

    private Action? _attack;

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<Animator>(this);
        if (ToiletFaceMesh == null && !HasFaceMesh(transform))
        {
            validator.Fault(this, $"has no face: neither a \"{FaceMeshName}\" mesh nor ToiletFaceMesh");
        }
    }

    /// <summary>One blow on the player. Called by the attack animation at the moment it lands.</summary>
    public void Attack() => healthManager?.Damage(blowDamage);

    public Action? GetAnimationEventHandler(string operation) =>
        operation == nameof(Attack) ? _attack ??= Attack : null;

    protected override void OnSceneStart()
    {
        animator = GetComponent<Animator>();
        playerController = scene.FindComponent<PlayerController>();
        healthManager = playerController?.GetComponent<HealthManager>();

        GameManger? manager = GameManger.Of(scene);
        var renderers = new List<MeshRenderer>();
        sceneObject.GetComponentsInChildren(renderers);
        foreach (MeshRenderer r in renderers)
        {
            if (r.name == FaceMeshName)
            {
                ToiletFaceMesh = r;
            }
            else if (r.name == BodyMeshName && manager != null && r.material != null)
            {
                r.material.color = manager.GetToiletColor;
            }
        }

        if (manager == null)
        {
            log.Error($"ToiletMan on '{name}': the scene has no GameManger; the toilet man keeps its authored look.");
            return;
        }

        Material? face = manager.GetFaceMaterial;
        if (ToiletFaceMesh != null && face != null)
        {
            ToiletFaceMesh.sharedMaterial = face;
        }
    }

    private static bool HasFaceMesh(Transform t)
    {
        if (t.sceneObject.name == FaceMeshName && t.sceneObject.GetComponent<MeshRenderer>() != null)
        {
            return true;
        }

        for (int i = 0; i < t.childCount; i++)
        {
            if (HasFaceMesh(t.children[i]))
            {
                return true;
            }
        }

        return false;
    }
}
