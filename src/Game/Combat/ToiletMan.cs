using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Health;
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

    /// <summary>Health one of the toilet man's blows takes from the player (its kind's default).</summary>
    public const int BlowDamage = 10;

    public Animator? animator;

    /// <summary>The kind whose blow and colours it has (its controller's); the toilet man's until scene start.</summary>
    public EnemyKind kind = EnemyKind.ToiletMan;

    /// <summary>Multiplies the kind's blow (rounded to whole health); the round's difficulty sets it, 1 as built.</summary>
    public float blowScale = 1f;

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
    public void Attack() => healthManager?.Damage(blowScale == 1f ? kind.blowDamage : (int)MathF.Round(kind.blowDamage * blowScale));

    public Action? GetAnimationEventHandler(string operation) =>
        operation == nameof(Attack) ? _attack ??= Attack : null;

    protected override void OnSceneStart()
    {
        animator = GetComponent<Animator>();
        kind = GetComponentInParent<EnemyController>()?.kind ?? kind;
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
            else if (r.name == BodyMeshName && r.material != null && kind.bodyColors.Length > 0)
            {
                r.material.color = kind.bodyColors[random.Range(0, kind.bodyColors.Length)];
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
