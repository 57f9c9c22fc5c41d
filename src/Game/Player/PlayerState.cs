using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Player;

/// <summary>
/// The player's eight movement flags. The four motion flags are derived here each frame from the measured
/// motion; sliding, slope sliding, climbing and crouching belong to their mechanics.
/// </summary>
public sealed class PlayerState : Component
{
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    #pragma warning restore IDE1006
    public bool idle;
    public bool walking;
    public bool running;
    public bool slopeSliding;
    public bool sliding;
    public bool climbing;
    public bool crouching;
    public bool inAir;

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
    }

    protected override void OnUpdate()
    {
        PlayerController? pc = _playerController;
        if (pc?.collisions == null || pc.defaultMovement == null)
        {
            return;
        }

        Classify(pc.collisions.isGrounded, pc.playerVelocity.X, pc.playerVelocity.Z, pc.defaultMovement);
    }

    /// <summary>One frame of the classification; public for the movement tests.</summary>
    public void Classify(bool isGrounded, float velocityX, float velocityZ, DefaultMovement movement)
    {
        if (sliding || climbing || slopeSliding)
        {
            inAir = idle = walking = running = false;
            return;
        }

        if (isGrounded)
        {
            // Whole units: a speed measured from position changes carries float noise, and a walk at exactly
            // the walk speed must not read as idle for being a hair under it. Halves go to the even side.
            float speed = MathF.Round(MathF.Sqrt(velocityX * velocityX + velocityZ * velocityZ), MidpointRounding.ToEven);
            if (speed >= movement.walkSpeed)
            {
                idle = false;
                inAir = false;
                if (movement.speed == movement.walkSpeed)
                {
                    walking = true;
                    running = false;
                }
                else if (movement.speed == movement.runSpeed)
                {
                    running = true;
                    walking = false;
                }

                return;
            }
        }

        walking = false;
        running = false;
        idle = isGrounded;
        inAir = !isGrounded;
    }
}
