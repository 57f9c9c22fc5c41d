using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Player;

/// <summary>
/// The player's directory of parts and the owner of the velocity slots. Each mechanic claims one slot and
/// rewrites it by its own rules; every frame the claimed slots are summed, the character controller is
/// moved by the sum, and the velocity really achieved is measured from the change of position.
/// </summary>
public sealed class PlayerController : Component, IValidated
{
    /// <summary>Size of the slot array; the player carries six slot-owning mechanics.</summary>
    public const int SlotCapacity = 128;

    public InputManager? inputManager;
    public PlayerState? playerState;
    public Collisions? collisions;
    public DefaultMovement? defaultMovement;
    public Jumping? jumping;
    public Crouching? crouching;
    public SlopeSliding? slopeSliding;
    public Sliding? sliding;
    public Gravity? gravity;

    public HealthManager? healthManager;

    /// <summary>The respawn component; empty until the player carries one.</summary>
    public Component? playerRespawn;

    public CharacterController? characterController;
    #pragma warning disable IDE1006 // given names
    public float CCInitialHeight;
    public readonly Vector3[] velocities = new Vector3[SlotCapacity];
    public int velocityVectorsCount;
    public Vector3 velocity;
    public Vector3 _lastPlayerPos;
    #pragma warning restore IDE1006
    public Vector3 playerVelocity;

    private bool _overflowLogged;
    private bool _badVelocityLogged;

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("InputManager", this);
        validator.RequireComponent<CharacterController>(this);
    }

    /// <summary>
    /// Gives the caller the next free slot. A claim beyond the last slot is a configuration fault: it is
    /// logged once and answered with −1, which <see cref="SetSlot"/> ignores.
    /// </summary>
    public int ClaimSlot(Component owner)
    {
        if (velocityVectorsCount >= SlotCapacity)
        {
            if (!_overflowLogged)
            {
                _overflowLogged = true;
                log.Error($"PlayerController on '{name}': {owner.GetType().Name} claims a velocity slot but all {SlotCapacity} are taken; it will not move the player.");
            }

            return -1;
        }

        return velocityVectorsCount++;
    }

    /// <summary>Writes one slot; an index that was never granted is ignored.</summary>
    public void SetSlot(int index, Vector3 value)
    {
        if ((uint)index < (uint)velocityVectorsCount)
        {
            velocities[index] = value;
        }
    }

    protected override void OnSetUp()
    {
        inputManager = scene.FindWithTag("InputManager")?.GetComponent<InputManager>();
        healthManager = GetComponent<HealthManager>();
        playerRespawn = null;
        playerState = GetComponent<PlayerState>();
        collisions = GetComponent<Collisions>();
        defaultMovement = GetComponent<DefaultMovement>();
        jumping = GetComponent<Jumping>();
        crouching = GetComponent<Crouching>();
        slopeSliding = GetComponent<SlopeSliding>();
        sliding = GetComponent<Sliding>();
        gravity = GetComponent<Gravity>();
        characterController = GetComponent<CharacterController>();
        CCInitialHeight = characterController?.height ?? 0f;
    }

    protected override void OnSceneStart()
    {
        _lastPlayerPos = transform.position;
    }

    protected override void OnUpdate()
    {
        SetVelocity();
        Move(velocity);
        CalculateVelocity();
    }

    private void SetVelocity()
    {
        velocity = Vector3.Zero;
        for (int i = 0; i < velocityVectorsCount; i++)
        {
            velocity += velocities[i];
        }

        if (!MathUtil.IsFinite(velocity))
        {
            // A mechanic fed bad scene data; standing still beats a body that cannot move and a log line
            // every frame.
            if (!_badVelocityLogged)
            {
                _badVelocityLogged = true;
                log.Error($"PlayerController on '{name}': a velocity slot is not a number ({velocity}); the player stands still while it lasts.");
            }

            velocity = Vector3.Zero;
        }
    }

    private void Move(Vector3 v)
    {
        CharacterController? cc = characterController;
        if (cc == null || !cc.enabled)
        {
            return;
        }

        cc.Move(v * time.deltaTime);
    }

    // A zero frame time measures nothing: the last velocity stands and the next real frame measures the
    // whole change since the last measurement.
    private void CalculateVelocity()
    {
        float dt = time.deltaTime;
        if (dt <= 0f)
        {
            return;
        }

        Vector3 p = transform.position;
        playerVelocity = (p - _lastPlayerPos) / dt;
        _lastPlayerPos = p;
    }
}
