using System.Numerics;
using Flushpoint.Engine.Core;
using Jitter2.Collision.Shapes;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> with collide-and-slide: it slides along walls, climbs
/// slopes up to <see cref="slopeLimit"/> and steps up to <see cref="stepOffset"/>, stays on the ground
/// walking down slopes and stairs, and never passes through solid colliders however long the motion.
/// A motion with no vertical part is a walk: it needs no push into the floor to keep the ground.
/// It is also a collider for other queries, on its object's layer. While disabled it is out of the world
/// and its transform can be set freely (a teleport). The capsule ignores the object's rotation and scale.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int MaxSlides = 5;
    private const float VerticalNoise = 1e-5f;

    /// <summary>Shortest frame, in seconds, whose displacement is divided by its time to give the velocity.</summary>
    public const float MinMeasuredTime = 1e-4f;

    private float _height = 2f;
    private float _radius = 0.5f;
    private float _skinWidth = 0.08f;
    private float _slopeLimit = 45f;
    private float _stepOffset = 0.3f;
    private bool _onWalkableGround;
    private bool _warnedDisabled;
    private bool _clearValid;
    private Vector3 _clearCenter;
    private int _clearChange;
    private Vector3 _unmeasuredMotion;
    private float _unmeasuredTime;

    /// <summary>Tip-to-tip height of the capsule; never less than its diameter.</summary>
    public float height
    {
        get => _height;
        set
        {
            _height = Positive(value, _height);
            ShapeChanged();
        }
    }

    /// <summary>Radius of the capsule; kept when not positive.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            _radius = Positive(value, _radius);
            ShapeChanged();
        }
    }

    /// <summary>Contact tolerance: after a contact the capsule keeps half of it (at most 1 cm) free from the surface.</summary>
    public float skinWidth
    {
        get => _skinWidth;
        set => _skinWidth = float.IsFinite(value) && value >= 0f ? value : _skinWidth;
    }

    /// <summary>Steepest ground, in degrees, the controller walks up; steeper ground acts as a wall.</summary>
    public float slopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = float.IsFinite(value) ? Math.Clamp(value, 0f, 90f) : _slopeLimit;
    }

    /// <summary>Tallest ledge, in metres, the controller steps onto while walking on the ground.</summary>
    public float stepOffset
    {
        get => _stepOffset;
        set => _stepOffset = float.IsFinite(value) && value >= 0f ? value : _stepOffset;
    }

    /// <summary>Whether the last move touched something below the capsule.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>
    /// Displacement of the last move divided by the frame time; frames shorter than
    /// <see cref="MinMeasuredTime"/> keep the last value and add their displacement to the next one.
    /// </summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Where the last move touched something (what <see cref="Move"/> returned).</summary>
    public CollisionFlags collisionFlags { get; private set; }

    internal override bool isCharacter => true;

    private float capsuleRadius => MathF.Max(1e-3f, _radius);

    private float capsuleHeight => MathF.Max(2f * capsuleRadius, _height);

    private float halfLength => MathF.Max(1e-4f, (capsuleHeight - 2f * capsuleRadius) * 0.5f);

    /// <summary>Distance kept from surfaces after a contact.</summary>
    private float gap => Math.Clamp(_skinWidth * 0.5f, 0.0005f, 0.01f);

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres), sliding along what it meets, and returns where it touched.
    /// A disabled controller does not move; a non-finite motion is ignored.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled || world == null)
        {
            if (!_warnedDisabled && sceneObjectOrNull != null)
            {
                _warnedDisabled = true;
                log.Warning($"Move on the disabled character controller of '{name}' is ignored.");
            }

            return CollisionFlags.None;
        }

        if (!MathUtil.IsFinite(motion))
        {
            log.Error($"Move on '{name}' with a non-finite motion {motion} is ignored.");
            return CollisionFlags.None;
        }

        // Vertical noise from callers' projections (1e-8 m) must not count as a jump that turns off snapping.
        if (MathF.Abs(motion.Y) < VerticalNoise)
        {
            motion.Y = 0f;
        }

        PhysicsWorld w = world;
        w.SyncForMove();
        Vector3 startPosition = transform.position;
        Vector3 from = startPosition + center;

        // Where the last move left it cleanly, with nothing in the world changed since, it is still clear.
        bool clear = _clearValid && from == _clearCenter && w.changeCount == _clearChange;
        Vector3 start = clear ? from : w.DepenetrateCharacter(this, from, capsuleRadius, halfLength, gap);
        w.moverTouched = false;

        // A motion with no vertical part is a walk (a grounded walker's gravity writes nothing), but unless
        // the last move ended on the ground it gets no downward sweep: after a spawn, a teleport or a fall
        // that stopped just short of the floor it would hover there and never step or snap. It settles
        // first onto walkable ground within the step offset, as ground snapping would have.
        bool wasGrounded = _onWalkableGround || (motion.Y == 0f && SettleOntoGround(w, ref start));
        CharacterPass pass = RunPasses(w, start, motion, wasGrounded, allowStep: false);
        Vector3 end = pass.end;
        CollisionFlags flags = pass.flags;
        bool walkable = pass.walkable;
        if (pass.walled && wasGrounded && _stepOffset > 0f)
        {
            // Stopped by a wall or an edge while walking: try again lifted by the step offset. The step counts
            // only when it gets further and ends on walkable ground no higher than the offset (not on a steep
            // slope, not on the lip of a tall ledge caught by the capsule's round bottom, not in mid-jump).
            CharacterPass step = RunPasses(w, start, motion, wasGrounded, allowStep: true);
            float startFeet = start.Y - halfLength - capsuleRadius;
            var along = new Vector3(motion.X, 0f, motion.Z);
            if (step.stepped && step.walkable && step.groundY <= startFeet + _stepOffset + gap
                && Vector3.Dot(step.end - start, along) > Vector3.Dot(end - start, along) + 1e-6f)
            {
                end = step.end;
                flags = step.flags;
                walkable = true;
            }
        }

        Vector3 newPosition = end - center;
        transform.position = newPosition;
        w.PlaceCharacter(this, end);
        _clearValid = start == from && !w.moverTouched;
        _clearCenter = end;
        _clearChange = w.changeCount;
        MeasureVelocity(newPosition - startPosition, time.deltaTime);
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        _onWalkableGround = walkable;
        return flags;
    }

    // A frame too short to measure (a snap of centimetres inside a nanosecond reads as 1e8 m/s) keeps the
    // last velocity; its displacement and time count toward the next frame long enough to measure.
    private void MeasureVelocity(Vector3 moved, float dt)
    {
        _unmeasuredMotion += moved;
        _unmeasuredTime += float.IsFinite(dt) && dt > 0f ? dt : 0f;
        if (_unmeasuredTime < MinMeasuredTime)
        {
            return;
        }

        velocity = _unmeasuredMotion / _unmeasuredTime;
        _unmeasuredMotion = Vector3.Zero;
        _unmeasuredTime = 0f;
    }

    internal override void BuildShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new CapsuleShape(capsuleRadius, 2f * halfLength));

    /// <summary>Crouching resizes the capsule every fixed step: change it in place, no new body.</summary>
    internal override bool TryResizeInPlace()
    {
        if (world == null || staticBody == null || shapes.Count != 1 || shapes[0] is not CapsuleShape capsule)
        {
            return false;
        }

        capsule.Radius = capsuleRadius;
        capsule.Length = 2f * halfLength;
        world.PlaceCharacter(this, transform.position + center);
        return true;
    }

    internal override void GetLocalPose(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        // Upright and unscaled whatever the object's rotation: undo it here.
        Quaternion inverse = Quaternion.Inverse(transform.rotation);
        offset = Vector3.Transform(center, inverse);
        rotation = inverse;
    }

    internal override void AddDebugShapes(List<DebugShape> into, bool simulated) =>
        into.Add(new DebugShape(DebugShapeKind.Capsule, transform.position + center, Quaternion.Identity, default,
            capsuleRadius, capsuleHeight, default, default, default, isTrigger, false));

    protected internal override void OnEnabled()
    {
        _clearValid = false;
        _onWalkableGround = false;
        isGrounded = false;
        base.OnEnabled();
    }

    /// <summary>Up (with the step), sideways (sliding), then down (with ground snapping).</summary>
    private CharacterPass RunPasses(PhysicsWorld w, Vector3 c, Vector3 motion, bool wasGrounded, bool allowStep)
    {
        var pass = new CharacterPass { groundY = float.NegativeInfinity };
        var side = new Vector3(motion.X, 0f, motion.Z);
        float sideLength = side.Length();
        float up = MathF.Max(0f, motion.Y);
        float down = MathF.Max(0f, -motion.Y);
        float step = allowStep && sideLength > 1e-6f ? _stepOffset : 0f;

        float stepUsed = 0f;
        float rise = up + step;
        if (rise > 1e-7f)
        {
            float risen = rise;
            if (Sweep(w, c, Vector3.UnitY, rise, out CharacterHit hit))
            {
                risen = MathF.Max(0f, hit.distance - Backoff(Vector3.UnitY, hit.normal));
                if (up > 0f && hit.distance <= up + gap)
                {
                    pass.flags |= CollisionFlags.Above;
                }
            }

            c += Vector3.UnitY * risen;
            stepUsed = MathF.Max(0f, risen - up);
        }

        pass.stepped = stepUsed > 1e-6f;
        if (sideLength > 1e-7f)
        {
            c = Slide(w, c, side, sidePass: true, ref pass.flags, out _, out pass.walled);
        }

        float drop = down + stepUsed;
        float snap = wasGrounded && up <= 0f
            ? _stepOffset + sideLength * MathF.Tan(Math.Clamp(_slopeLimit, 0f, 70f) * MathUtil.Deg2Rad)
            : 0f;
        if (drop + snap > 1e-7f)
        {
            if (Sweep(w, c, -Vector3.UnitY, drop + snap, out CharacterHit hit))
            {
                bool walk = IsWalkable(hit.normal) || IsWalkable(w.SurfaceNormalBelow(this, c, hit));
                if (hit.distance <= drop + gap || walk)
                {
                    float moved = MathF.Max(0f, hit.distance - Backoff(-Vector3.UnitY, hit.normal));
                    c -= Vector3.UnitY * moved;
                    pass.flags |= Classify(c, hit.point);
                    pass.walkable = walk;
                    pass.groundY = hit.point.Y;
                    float rest = drop - moved;
                    if (!walk && rest > 1e-6f)
                    {
                        // Steep ground: the rest of the fall slides down along it.
                        c = Slide(w, c, -Vector3.UnitY * rest, sidePass: false, ref pass.flags, out Vector3 lastNormal, out _);
                        pass.walkable = lastNormal != Vector3.Zero && IsWalkable(lastNormal);
                    }
                }
                else
                {
                    c -= Vector3.UnitY * drop;
                }
            }
            else
            {
                c -= Vector3.UnitY * drop;
            }
        }
        else if (up > 0f && Sweep(w, c, -Vector3.UnitY, up + 2f * gap, out CharacterHit below)
            && (IsWalkable(below.normal) || IsWalkable(w.SurfaceNormalBelow(this, c, below))))
        {
            // Moving up along the ground (a walk projected onto a ramp or a stair's edge) keeps it on the
            // ground for stepping; a jump is clear of it after its first frame.
            pass.walkable = true;
            pass.groundY = below.point.Y;
        }

        pass.end = c;
        return pass;
    }

    /// <summary>Lowers <paramref name="c"/> onto walkable ground within the step offset below, if there is any.</summary>
    private bool SettleOntoGround(PhysicsWorld w, ref Vector3 c)
    {
        if (!Sweep(w, c, -Vector3.UnitY, MathF.Max(_stepOffset, 2f * gap), out CharacterHit hit)
            || !(IsWalkable(hit.normal) || IsWalkable(w.SurfaceNormalBelow(this, c, hit))))
        {
            return false;
        }

        c.Y -= MathF.Max(0f, hit.distance - Backoff(-Vector3.UnitY, hit.normal));
        return true;
    }

    /// <summary>Collide-and-slide: move until blocked, then follow the surface (or the crease of two).</summary>
    private Vector3 Slide(PhysicsWorld w, Vector3 c, Vector3 motion, bool sidePass, ref CollisionFlags flags, out Vector3 lastNormal, out bool walled)
    {
        lastNormal = Vector3.Zero;
        walled = false;
        Vector3 remaining = motion;
        Vector3 previousNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f)
            {
                break;
            }

            Vector3 dir = remaining / length;
            if (!Sweep(w, c, dir, length, out CharacterHit hit))
            {
                c += remaining;
                break;
            }

            float moved = MathF.Max(0f, hit.distance - Backoff(dir, hit.normal));
            c += dir * moved;
            flags |= Classify(c, hit.point);
            lastNormal = hit.normal;
            Vector3 n = hit.normal;
            if (sidePass && (!IsWalkable(n) || !IsPlainSurface(w, c, hit)))
            {
                // Too steep to walk up, an overhang or an edge: it stops sideways motion like a wall would
                // (low edges are taken by the step instead of by riding up the capsule's round bottom).
                walled = true;
                n = MathUtil.SafeNormalize(new Vector3(n.X, 0f, n.Z));
                if (n == Vector3.Zero)
                {
                    break;
                }
            }

            remaining = dir * (length - moved);
            Vector3 crease = previousNormal == Vector3.Zero ? Vector3.Zero : Vector3.Cross(previousNormal, n);
            if (crease.LengthSquared() > 1e-8f)
            {
                crease = Vector3.Normalize(crease);
                remaining = crease * Vector3.Dot(remaining, crease);
            }
            else
            {
                remaining = MathUtil.ProjectOnPlane(remaining, n);
            }

            previousNormal = n;
            if (Vector3.Dot(remaining, motion) <= 0f)
            {
                break;
            }
        }

        return c;
    }

    /// <summary>True when the contact lies on a face whose normal matches it, not on an edge or corner.</summary>
    private bool IsPlainSurface(PhysicsWorld w, Vector3 c, in CharacterHit hit)
    {
        if (hit.normal.Y < 0f)
        {
            return false;
        }

        Vector3 surface = w.SurfaceNormalBelow(this, c, hit);
        return Vector3.Dot(surface, hit.normal) > 0.985f;
    }

    private bool Sweep(PhysicsWorld w, Vector3 c, Vector3 dir, float distance, out CharacterHit hit) =>
        w.SweepCharacter(this, c, capsuleRadius, halfLength, dir, distance + gap, out hit);

    /// <summary>How far short of a contact to stop so the capsule keeps <see cref="gap"/> from the surface.</summary>
    private float Backoff(Vector3 dir, Vector3 normal)
    {
        float facing = -Vector3.Dot(dir, normal);
        return gap / MathF.Max(facing, 0.2f);
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(_slopeLimit * MathUtil.Deg2Rad) - 1e-4f;

    private CollisionFlags Classify(Vector3 c, Vector3 point)
    {
        float h = halfLength;
        if (point.Y < c.Y - h + 1e-4f)
        {
            return CollisionFlags.Below;
        }

        return point.Y > c.Y + h - 1e-4f ? CollisionFlags.Above : CollisionFlags.Sides;
    }
}
