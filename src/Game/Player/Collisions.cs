/*
 * Casts spheres from the player's capsule each frame and stores the results in public fields that
 * the movement mechanics read, such as Climbing, Crouching and DefaultMovement. Sense must run
 * before TrackFalls, which turns the fresh grounded flag into landing events. The casts treat the
 * transform's position as the middle of the capsule.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Game.Player;

/// <summary>
/// The player's sense of its surroundings: four sphere casts a frame (ground, slope, front at foot height,
/// headroom), and the fall and landing events derived from the grounded flag and the measured velocity.
/// </summary>
public sealed class Collisions : Component
{
    #pragma warning disable IDE1006 // given names
    public PlayerController? _playerController;
    #pragma warning restore IDE1006
    public int groundLayer;
    public int ignoredLayers;
    public bool isGrounded;
    public bool frontCollision;
    public float slopeAngle;
    public float aboveDistance;
    public Vector3 slopeNormal;
    public RaycastHit frontHit;
    public RaycastHit aboveHit;
    public RaycastHit downHit;
    #pragma warning disable IDE1006 // given names
    public float _lastYPos;
    public float _initialHeight;
    public bool _landed;
    public bool _fallingStarted;
    public FallEvent onFall = new();
    public Vector3 _castPos;
    public CharacterController? _CC;
    public Signal OnLand = new();
    #pragma warning restore IDE1006

    private PhysicsWorld? _world;

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
    }

    protected override void OnSceneStart()
    {
        _CC = _playerController?.characterController;
        _initialHeight = _CC?.height ?? 0f;
        _world = PhysicsWorld.Of(scene);
    }

    protected override void OnUpdate()
    {
        if (_CC == null || _world == null || _playerController == null)
        {
            return;
        }

        Sense(_CC, _world);
        TrackFalls(_playerController.playerVelocity.Y);
    }

    private void Sense(CharacterController cc, PhysicsWorld world)
    {
        float h = cc.height;
        float r = cc.radius;
        float s = cc.skinWidth;
        Vector3 up = MathUtil.Up;

        _castPos = transform.position;

        // With height 2, radius 0.5 and skin 0.05 the sphere travels 0.6 and its underside ends
        // 1.1 below the middle, so ground within 0.1 of the feet counts.
        isGrounded = world.SphereCast(_castPos, r, -up, out _, h * 0.5f - r + 2f * s, groundLayer);

        // Reaches much further than the grounded test, so the slope below is already known while
        // the player is a little above it.
        world.SphereCast(_castPos, r, -up, out downHit, 2f * s + h, groundLayer);
        slopeAngle = MathUtil.Angle(up, downHit.normal);
        slopeNormal = downHit.normal;

        // Centre of the capsule's lower round end, so the front cast runs at foot height.
        Vector3 feet = _castPos - up * (h * 0.5f - r);
        frontCollision = world.SphereCast(feet, r, transform.forward, out frontHit, r * 0.5f, ~ignoredLayers);

        // Under open sky the cast misses; the room above is then at least the cast's whole reach, which is
        // more than the stand-up and jump tests ask for.
        float reach = (_initialHeight + s) * 2f;
        // The reach uses the height at scene start, so crouching does not shorten it.
        if (world.SphereCast(_castPos, r, up, out aboveHit, reach, ~ignoredLayers))
        {
            // Measured from the top of the capsule plus skin: a hit 2.5 above the middle of a
            // height 2 capsule with skin 0.05 leaves 1.45.
            aboveDistance = Vector3.Distance(_castPos, aboveHit.point) - (h * 0.5f + s);
        }
        else
        {
            aboveDistance = reach - (h * 0.5f + s);
        }
    }

    private void TrackFalls(float verticalVelocity)
    {
        float y = transform.position.Y;
        // The height is taken once, when the descent begins, so a jump is measured from near its
        // top and not from the take-off.
        if (!_fallingStarted && !isGrounded && verticalVelocity < 0f)
        {
            _lastYPos = y;
            _fallingStarted = true;
        }

        if (!isGrounded)
        {
            _landed = false;
            return;
        }

        if (_landed)
        {
            return;
        }

        _landed = true;
        _fallingStarted = false;
        // A fall begun at 5 that ends at 2 raises OnLand, then onFall with 3. Touching down level
        // with or above the stored height raises neither.
        if (y < _lastYPos)
        {
            OnLand.Raise();
            onFall.Raise(MathF.Abs(y - _lastYPos));
        }

        _lastYPos = y;
    }
}
