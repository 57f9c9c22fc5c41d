using Flushpoint.Game.Player;

namespace Flushpoint.Content.Rigs;

/// <summary>
/// The player's scene data: capsule, speeds, jump and gravity, crouch, slides, climbing, look and aim
/// assist. Chosen for a brisk modern-shooter feel; one place to tune them all.
/// </summary>
public sealed class PlayerTuning
{
    // Capsule: 1.8 m standing, eyes ~1.7 m.
    public float height = 1.8f;
    public float radius = 0.35f;
    public float skinWidth = 0.05f;
    public float slopeLimit = 45f;
    public float stepOffset = 0.35f;

    // Ground and air speeds, units per second.
    public float runSpeed = 7f;
    public float walkSpeed = 4f;
    public float strafeSpeed = 6f;
    public float crouchSpeed = 2.5f;
    public float crouchStrafeSpeed = 3f;
    public float strafeControl = 1f;

    // Jump: apex 7² / (2 × 20) ≈ 1.2 m after 0.35 s, one air jump.
    public int airJumps = 1;
    public float jumpVelocity = 7f;
    public bool jumpWhileCrouching;
    public float gravityForce = -20f;

    // Crouch: 1.0 m capsule, eased at 10/s in the fixed step.
    public Crouching.CrouchMode crouchMode = Crouching.CrouchMode.Hold;
    public float crouchingSpeed = 10f;
    public float crouchHeight = 1.0f;

    // Slide: from a run (7 > 5), 11 m/s fading to 0 over 0.9 s, one a second.
    public float slidingVelocity = 11f;
    public float slideDuration = 0.9f;
    public float slidingSpeedThreshold = 5f;
    public float timeBetweenSlides = 1f;
    public bool endOfSlideCancelsCrouch;

    public float climbingSpeed = 3.5f;

    // Look: 40 × 0.02 step × 0.1 axis units per pixel = 0.08° per pixel at mouse sensitivity 1.
    public float lookSensitivity = 40f;
    public float aimAssistRadius = 0.4f;
    public float aimAssistStrength = 0.6f;
}
