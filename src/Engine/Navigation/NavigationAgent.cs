using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's walkable surface to a destination: plans a path, steers along it
/// with acceleration and a top speed, turns the object toward travel, stands on the ground height, stops
/// within <see cref="stoppingDistance"/>, and keeps apart from other agents. A destination that cannot be
/// reached sends the agent to the nearest point it can reach; an agent off the surface snaps onto it; an
/// agent moved by someone else (a teleport) re-plans from where it now stands. Runs in the navigation phase.
/// </summary>
public sealed class NavigationAgent : Component
{
    private readonly List<Vector3> _corners = new(64);
    private readonly List<int> _nodes = new(1024);
    private Vector3 _requested;
    private Vector3 _destination;
    private bool _hasDestination;
    private bool _needsPlan;
    private int _cornerIndex;
    private float _speed = 3.5f;
    private Vector3 _plannedTarget = new(float.NaN);
    private float _planAge;
    private bool _retarget;
    private int? _search;
    private int _searchGoal;
    private Vector3 _searchTarget;
    private bool _searchComplete;

    /// <summary>A destination moved less than this (metres) keeps the path and only moves its end.</summary>
    private const float RetargetDistance = 0.75f;

    /// <summary>A path whose end was moved is planned afresh at least this often (seconds).</summary>
    private const float RetargetMaxAge = 0.5f;

    /// <summary>Top speed, metres per second.</summary>
    public float speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : _speed;
    }

    /// <summary>Turning speed, degrees per second.</summary>
    public float angularSpeed { get; set; } = 360f;

    /// <summary>How fast the agent gains or loses speed, metres per second squared.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far (metres) from its destination.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Body radius for keeping apart from other agents, metres.</summary>
    public float radius { get; set; } = 0.4f;

    /// <summary>Height of the object's origin above the ground, metres.</summary>
    public float baseOffset { get; set; }

    /// <summary>Whether the agent turns its object toward travel.</summary>
    public bool updateRotation { get; set; } = true;

    /// <summary>Holds the agent where it is (its path is kept); clearing it resumes the walk.</summary>
    public bool isStopped { get; set; }

    /// <summary>Whether other agents push this one aside and it steers around them.</summary>
    public bool avoidOthers { get; set; } = true;

    /// <summary>
    /// Where the agent is heading: the point given to <see cref="SetDestination"/>, moved to the nearest
    /// reachable point once planned. Setting it is the same as <see cref="SetDestination"/>.
    /// </summary>
    public Vector3 destination
    {
        get => _needsPlan ? _requested : _destination;
        set => SetDestination(value);
    }

    /// <summary>Metres left along the path; 0 without one.</summary>
    public float remainingDistance { get; private set; }

    /// <summary>True while a path is being followed (it ends on arrival).</summary>
    public bool hasPath => _corners.Count > 0 && _cornerIndex < _corners.Count;

    /// <summary>True from <see cref="SetDestination"/> until a navigation phase plans the path (a busy frame may leave it for the next).</summary>
    public bool pathPending => _needsPlan;

    /// <summary>False when the destination could not be reached and the agent heads for the nearest point instead.</summary>
    public bool pathComplete { get; private set; } = true;

    /// <summary>Current velocity, metres per second.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>Whether the agent stands on the walkable surface.</summary>
    public bool isOnSurface => node >= 0;

    /// <summary>The corners of the current path, the agent's start first.</summary>
    public IReadOnlyList<Vector3> pathCorners => _corners;

    /// <summary>The agent's ground position (its object's position less <see cref="baseOffset"/>).</summary>
    public Vector3 groundPosition { get; private set; }

    internal int node { get; set; } = -1;

    internal Vector3 writtenPosition { get; set; }

    internal bool placed { get; set; }

    internal bool retargetPending => _retarget;

    /// <summary>Heads for <paramref name="target"/>; planned in this frame's navigation phase unless its planning budget is spent. False for a non-finite point.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!MathUtil.IsFinite(target))
        {
            log.Warning($"NavigationAgent on '{name}': destination {target} is not a point; ignored.");
            return false;
        }

        _requested = target;
        _hasDestination = true;
        if (!_needsPlan && placed)
        {
            // Chasers hand in a new point every frame: a small move keeps the path and shifts its end.
            float moved = Vector3.DistanceSquared(target, _plannedTarget);
            if (moved < 1e-4f && (hasPath || Flat(groundPosition - _destination) <= stoppingDistance + 0.3f))
            {
                return true;
            }

            if (hasPath && moved < RetargetDistance * RetargetDistance)
            {
                _retarget = true;
                return true;
            }
        }

        _needsPlan = true;
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        _hasDestination = false;
        _needsPlan = false;
        _retarget = false;
        _search = null;
        _plannedTarget = new Vector3(float.NaN);
        _corners.Clear();
        _cornerIndex = 0;
        remainingDistance = 0f;
    }

    /// <summary>Moves the agent to <paramref name="position"/> (snapped onto the surface) and re-plans.</summary>
    public bool Warp(Vector3 position)
    {
        if (!MathUtil.IsFinite(position))
        {
            return false;
        }

        transform.position = position;
        placed = false;
        return true;
    }

    protected internal override void OnSetUp() => NavigationWorld.Of(scene).Add(this);

    /// <summary>Puts the agent on the surface where its object stands (after a teleport too).</summary>
    internal void Place(NavigationSurface surface)
    {
        Vector3 p = transform.position - new Vector3(0f, baseOffset, 0f);
        node = surface.FindNearestNode(p, 50f);
        if (node < 0)
        {
            return;
        }

        groundPosition = surface.ClosestPointInNode(node, p);
        velocity = Vector3.Zero;
        placed = true;
        _search = null;
        WriteTransform();
        if (_hasDestination)
        {
            _needsPlan = true;
        }
    }

    /// <summary>
    /// Plans the path to the requested destination, or to the nearest reachable point, searching at most
    /// <paramref name="maxExpanded"/> floors in this call. False when the search goes on in a later call:
    /// the path stays pending and the agent keeps to its old one meanwhile.
    /// </summary>
    internal bool Plan(NavigationSurface surface, int maxExpanded)
    {
        if (_search is not int ticket)
        {
            int goal = surface.FindNearestNode(_requested, 50f);
            if (goal < 0 || node < 0)
            {
                EndPlan(_requested);
                _destination = groundPosition;
                pathComplete = false;
                remainingDistance = 0f;
                return true;
            }

            _searchComplete = surface.RegionOf(goal) == surface.RegionOf(node);
            if (!_searchComplete)
            {
                goal = surface.FindNearestInRegion(_requested, surface.RegionOf(node));
            }

            _searchGoal = goal;
            _searchTarget = _requested;
            if (surface.finder.Begin(node, goal, _nodes) is not int begun)
            {
                return EndSearch(surface, found: false);
            }

            ticket = begun;
            _search = ticket;
        }

        switch (surface.finder.Continue(ticket, _nodes, maxExpanded))
        {
            case SearchState.Running:
                return false;
            case SearchState.Ended:
                // Another agent's search took the finder over: start again from where this one stands.
                _search = null;
                return Plan(surface, maxExpanded);
            case SearchState.Found:
                return EndSearch(surface, found: true);
            default:
                return EndSearch(surface, found: false);
        }
    }

    private bool EndSearch(NavigationSurface surface, bool found)
    {
        _search = null;
        Vector3 target = _searchTarget;
        EndPlan(target);
        pathComplete = _searchComplete;
        _destination = surface.ClosestPointInNode(_searchGoal, target);
        if (!found)
        {
            _destination = groundPosition;
            pathComplete = false;
            return true;
        }

        surface.finder.Smooth(groundPosition, node, _nodes, _destination, _corners);
        _cornerIndex = 1;
        remainingDistance = Remaining();

        // A destination handed in while the search ran over several frames is taken up like any other.
        if (Vector3.DistanceSquared(_requested, target) > 0f)
        {
            SetDestination(_requested);
        }

        return true;
    }

    private void EndPlan(Vector3 target)
    {
        _needsPlan = false;
        _retarget = false;
        _plannedTarget = target;
        _planAge = 0f;
        _corners.Clear();
        _cornerIndex = 0;
    }

    /// <summary>
    /// Moves the end of the current path to the slightly moved destination, or re-plans when stale with at
    /// most <paramref name="maxExpanded"/> floors searched now (0: leave it pending for a later frame). False
    /// when that search goes on in a later frame.
    /// </summary>
    internal bool Retarget(NavigationSurface surface, int maxExpanded)
    {
        _retarget = false;
        int goal = _planAge > RetargetMaxAge || !hasPath ? -1 : surface.FindNearestNode(_requested, 2f, surface.RegionOf(node));
        if (goal < 0)
        {
            _needsPlan = true;
            return maxExpanded <= 0 || Plan(surface, maxExpanded);
        }

        _destination = surface.ClosestPointInNode(goal, _requested);
        _corners[^1] = _destination;
        remainingDistance = Remaining();
        return true;
    }

    /// <summary>Velocity the agent wants this frame, before avoidance.</summary>
    internal Vector3 DesiredVelocity(float dt)
    {
        _planAge += dt;
        Vector3 want = Vector3.Zero;
        if (!isStopped && hasPath)
        {
            AdvanceCorners();
            remainingDistance = Remaining();
            float left = remainingDistance - stoppingDistance;
            if (left <= 0.01f || _cornerIndex >= _corners.Count)
            {
                Arrive();
            }
            else
            {
                Vector3 to = _corners[_cornerIndex] - groundPosition;
                to.Y = 0f;
                float brake = MathF.Sqrt(2f * MathF.Max(0.01f, acceleration) * left);
                want = MathUtil.SafeNormalize(to) * MathF.Min(_speed, brake);
            }
        }
        else if (!hasPath && _hasDestination)
        {
            remainingDistance = 0f;
        }

        Vector3 v = velocity;
        v.Y = 0f;
        Vector3 dv = want - v;
        float maxDv = MathF.Max(0f, acceleration) * dt;
        if (dv.LengthSquared() > maxDv * maxDv)
        {
            dv = MathUtil.SafeNormalize(dv) * maxDv;
        }

        return v + dv;
    }

    /// <summary>Moves over the surface by <paramref name="step"/> (sliding along edges), then writes the object.</summary>
    internal void Move(NavigationSurface surface, Vector3 step, float dt)
    {
        Vector3 before = groundPosition;
        Slide(surface, step);
        velocity = dt > 0f ? (groundPosition - before) / dt : Vector3.Zero;
        if (updateRotation)
        {
            Turn(dt);
        }

        WriteTransform();
    }

    /// <summary>A push from another agent: moves along the surface without touching velocity or facing.</summary>
    internal void Nudge(NavigationSurface surface, Vector3 delta)
    {
        if (node < 0)
        {
            return;
        }

        Slide(surface, delta);
        WriteTransform();
    }

    /// <summary>
    /// Moves in parts shorter than a cell (so no part skips a column), each blocked part retried along x
    /// alone, then z alone, which slides the agent along the surface's edges.
    /// </summary>
    private void Slide(NavigationSurface surface, Vector3 delta)
    {
        float maxPart = surface.cellSize * 0.45f;
        int parts = Math.Max(1, (int)MathF.Ceiling(new Vector2(delta.X, delta.Z).Length() / maxPart));
        Vector3 part = delta / parts;
        for (int i = 0; i < parts; i++)
        {
            if (!TryStep(surface, part) && !TryStep(surface, new Vector3(part.X, 0f, 0f)))
            {
                TryStep(surface, new Vector3(0f, 0f, part.Z));
            }
        }
    }

    private bool TryStep(NavigationSurface surface, Vector3 delta)
    {
        float x = groundPosition.X + delta.X;
        float z = groundPosition.Z + delta.Z;
        Vector3 c = surface.NodePosition(node);
        int dx = (int)MathF.Floor((x - (c.X - surface.cellSize * 0.5f)) / surface.cellSize);
        int dz = (int)MathF.Floor((z - (c.Z - surface.cellSize * 0.5f)) / surface.cellSize);
        int next = node;
        if (dx != 0 || dz != 0)
        {
            if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1)
            {
                return false;
            }

            next = surface.Link(node, NavigationSurface.DirectionOf(dx, dz));
            if (next < 0)
            {
                return false;
            }
        }

        node = next;
        groundPosition = new Vector3(x, surface.GroundHeight(node, x, z), z);
        return true;
    }

    private void Turn(float dt)
    {
        Vector3 flat = new(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 0.01f)
        {
            return;
        }

        Quaternion want = MathUtil.LookRotation(flat, Vector3.UnitY);
        Quaternion now = transform.rotation;
        float angle = MathUtil.Angle(Vector3.Transform(Vector3.UnitZ, now), Vector3.Transform(Vector3.UnitZ, want));
        float maxTurn = MathF.Max(0f, angularSpeed) * dt;
        transform.rotation = angle <= maxTurn || angle < 1e-3f ? want : Quaternion.Slerp(now, want, maxTurn / angle);
    }

    private void WriteTransform()
    {
        Vector3 p = groundPosition + new Vector3(0f, baseOffset, 0f);
        transform.position = p;
        writtenPosition = transform.position;
    }

    private void AdvanceCorners()
    {
        while (_cornerIndex < _corners.Count - 1)
        {
            Vector3 c = _corners[_cornerIndex];
            float dx = c.X - groundPosition.X;
            float dz = c.Z - groundPosition.Z;
            if (dx * dx + dz * dz > 0.15f * 0.15f)
            {
                break;
            }

            _cornerIndex++;
        }
    }

    private void Arrive()
    {
        _corners.Clear();
        _cornerIndex = 0;
    }

    private float Remaining()
    {
        if (!hasPath)
        {
            return 0f;
        }

        float sum = Flat(_corners[_cornerIndex] - groundPosition);
        for (int i = _cornerIndex; i + 1 < _corners.Count; i++)
        {
            sum += Flat(_corners[i + 1] - _corners[i]);
        }

        return sum;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
