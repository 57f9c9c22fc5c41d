using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// A scene's walkable surface and its agents. The surface is baked once (from the scene's static
/// colliders unless a level hands in its own geometry); each frame, in the navigation phase, agents snap
/// and plan where needed, steer, keep apart and move.
/// </summary>
public sealed class NavigationWorld : ISceneSystem
{
    /// <summary>Agents start steering around each other this far beyond touching, metres.</summary>
    private const float AvoidRange = 0.6f;

    private readonly Scene _scene;
    private readonly List<NavigationAgent> _agents = new();
    private readonly AgentGrid _grid = new();
    private Mate[] _mates = new Mate[16];
    private Vector3[] _desired = new Vector3[16];
    private bool _bakeFailed;
    private int _planCursor;

    private NavigationWorld(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The navigation of a scene, made the first time it is asked for.</summary>
    public static NavigationWorld Of(Scene scene) => scene.GetSystem(static s => new NavigationWorld(s));

    /// <summary>The baked surface, or null before the first bake.</summary>
    public NavigationSurface? surface { get; private set; }

    /// <summary>What the next bake uses.</summary>
    public NavigationBakeSettings settings { get; set; } = new();

    /// <summary>Every agent that has been set up, in set-up order.</summary>
    public IReadOnlyList<NavigationAgent> agents => _agents;

    /// <summary>
    /// Smallest side of the squares agents are bucketed by to find their neighbours, metres. Tests set it
    /// beyond the level so that one square holds every agent and every pair is compared.
    /// </summary>
    internal float minimumNeighbourCell { get; set; }

    /// <summary>
    /// Most full path searches one frame runs; further requests wait a frame (still pending), taken in
    /// turn so no agent waits for ever. Keeps a frame where many agents re-plan at once from stalling.
    /// </summary>
    public int maxPlansPerFrame { get; set; } = 4;

    /// <summary>
    /// Most floors a frame's path searches expand. A search that needs more pauses and goes on first thing
    /// next frame (its agent keeps to its old path meanwhile), and further requests wait like those over
    /// <see cref="maxPlansPerFrame"/>. A search across a big level can expand twenty thousand floors: run at
    /// once, one of them would stall a frame.
    /// </summary>
    public int maxSearchCellsPerFrame { get; set; } = 4096;

    /// <summary>Bakes from <paramref name="geometry"/> and re-places every agent on the new surface.</summary>
    public NavigationSurface Bake(NavigationGeometry geometry)
    {
        surface = NavigationBaker.Bake(geometry, settings);
        _bakeFailed = false;
        foreach (NavigationAgent a in _agents)
        {
            a.placed = false;
        }

        _scene.log.Info($"Navigation surface baked: {surface.nodeCount} walkable cells of {surface.cellSize:0.###} m from {geometry.shapeCount} shapes in {surface.bakeMilliseconds:0.#} ms.");
        return surface;
    }

    /// <summary>Bakes from the static colliders of the scene on <see cref="NavigationBakeSettings.layerMask"/>.</summary>
    public NavigationSurface Bake() => Bake(SceneGeometry.Collect(_scene, settings.layerMask));

    /// <summary>In the navigation phase: bakes on first need, then plans, steers and moves every active agent.</summary>
    public void Run(ScenePhase phase)
    {
        if (phase != ScenePhase.Navigation || _agents.Count == 0)
        {
            return;
        }

        if (surface == null)
        {
            if (_bakeFailed)
            {
                return;
            }

            // The first agent to walk bakes the level as it stands.
            Bake();
            if (surface!.nodeCount == 0)
            {
                _bakeFailed = true;
                _scene.log.Warning($"Navigation in scene '{_scene.name}': no walkable ground was found; agents stand still.");
                return;
            }
        }

        NavigationSurface s = surface;
        float dt = _scene.time.deltaTime;
        int plans = 0;
        int planBudget = Math.Max(1, maxPlansPerFrame);
        long searchedBefore = s.finder.totalExpanded;
        bool planning = true;
        int count = _agents.Count;
        _planCursor = _planCursor >= count ? 0 : _planCursor;
        for (int k = 0; k < count; k++)
        {
            // Start where the last frame's planning budget ran out.
            int i = (_planCursor + k) % count;
            NavigationAgent a = _agents[i];
            _desired[i] = Vector3.Zero;
            if (!a.isActiveAndEnabled)
            {
                continue;
            }

            if (!a.placed || Vector3.DistanceSquared(a.transform.position, a.writtenPosition) > 1e-6f)
            {
                a.Place(s);
            }

            if (a.node < 0)
            {
                continue;
            }

            if (a.pathPending)
            {
                if (!planning)
                {
                    _desired[i] = a.DesiredVelocity(dt);
                    continue;
                }

                plans++;
                if (!a.Plan(s, Math.Max(1, SearchCellsLeft(s, searchedBefore))))
                {
                    // Its search goes on next frame, first of all, before any other starts.
                    planning = false;
                    _planCursor = i;
                }
                else if (plans >= planBudget || SearchCellsLeft(s, searchedBefore) <= 0)
                {
                    planning = false;
                    _planCursor = (i + 1) % count;
                }
            }
            else if (a.retargetPending)
            {
                if (!a.Retarget(s, planning ? Math.Max(1, SearchCellsLeft(s, searchedBefore)) : 0))
                {
                    planning = false;
                    _planCursor = i;
                }
            }

            _desired[i] = a.DesiredVelocity(dt);
        }

        Avoid();
        for (int i = 0; i < _agents.Count; i++)
        {
            NavigationAgent a = _agents[i];
            if (a.isActiveAndEnabled && a.node >= 0)
            {
                a.Move(s, _desired[i] * dt, dt);
            }
        }

        Separate(s);
    }

    private int SearchCellsLeft(NavigationSurface s, long searchedBefore) =>
        (int)Math.Clamp(maxSearchCellsPerFrame - (s.finder.totalExpanded - searchedBefore), 0L, int.MaxValue);

    internal void Add(NavigationAgent a)
    {
        if (_agents.Contains(a))
        {
            return;
        }

        _agents.Add(a);
        if (_desired.Length < _agents.Count)
        {
            Array.Resize(ref _desired, _agents.Count * 2);
            Array.Resize(ref _mates, _agents.Count * 2);
        }
    }

    /// <summary>
    /// Notes what the pair loops read of each agent (in one array, not spread over the agents' objects) and
    /// buckets the active ones by where they stand, in squares wide enough that every agent within reach
    /// of one (touching distance plus <see cref="AvoidRange"/>) lies in the 3 × 3 squares around it. False
    /// when fewer than two agents are active.
    /// </summary>
    private bool BuildGrid()
    {
        float widest = 0f;
        int active = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            NavigationAgent a = _agents[i];
            ref Mate m = ref _mates[i];
            m.active = a.isActiveAndEnabled && a.node >= 0;
            if (!m.active)
            {
                continue;
            }

            m.ground = a.groundPosition;
            m.radius = a.radius;
            m.speed = a.speed;
            m.avoids = a.avoidOthers;
            m.weight = Weight(a);
            active++;

            // Negative and odd radii still reach |r| (and NaN reaches everyone: one square for all).
            float r = MathF.Abs(m.radius);
            widest = float.IsNaN(r) ? float.PositiveInfinity : MathF.Max(widest, r);
        }

        if (active < 2)
        {
            return false;
        }

        _grid.Begin(_agents.Count, MathF.Max(2f * widest + AvoidRange, minimumNeighbourCell));
        for (int i = 0; i < _agents.Count; i++)
        {
            if (_mates[i].active)
            {
                _grid.Insert(i, _mates[i].ground);
            }
        }

        return true;
    }

    /// <summary>
    /// Steers agents that come close away from each other, and to their right when they meet head on. Pairs
    /// are met in the order a loop over every pair would meet them (i, then j above i), so the sums come
    /// out the same to the bit.
    /// </summary>
    private void Avoid()
    {
        if (BuildGrid())
        {
            for (int i = 0; i < _agents.Count; i++)
            {
                if (!_mates[i].active)
                {
                    continue;
                }

                _grid.Gather(_mates[i].ground, i);
                int[] near = _grid.near;
                for (int k = 0; k < _grid.found; k++)
                {
                    int j = near[k];
                    if (!Near(i, j, AvoidRange, out Vector3 dir, out float dist, out float range))
                    {
                        continue;
                    }

                    ref Mate a = ref _mates[i];
                    ref Mate b = ref _mates[j];
                    float closeness = (range - dist) / AvoidRange;
                    float push = closeness * MathF.Max(1f, 0.5f * (a.speed + b.speed));
                    Vector3 sideA = Right(_desired[i]);
                    Vector3 sideB = Right(_desired[j]);
                    bool approaching = Vector3.Dot(_desired[i] - _desired[j], dir) > 0f;
                    _desired[i] += (-dir * push + (approaching ? sideA * push * 0.5f : Vector3.Zero)) * a.weight;
                    _desired[j] += (dir * push + (approaching ? sideB * push * 0.5f : Vector3.Zero)) * b.weight;
                }
            }
        }

        for (int i = 0; i < _agents.Count; i++)
        {
            if (!_mates[i].active)
            {
                continue;
            }

            // Avoidance may bend the velocity but never beyond the agent's top speed.
            float top = _mates[i].speed;
            if (_desired[i].LengthSquared() > top * top)
            {
                _desired[i] = MathUtil.SafeNormalize(_desired[i]) * top;
            }
        }
    }

    /// <summary>
    /// Pushes apart agents that still overlap after moving, along the surface; the one more ready to give way
    /// moves further. Each push moves agents, which later pairs see: pairs go in the every-pair order, the
    /// grid follows each push, and an agent pushed further than the squares' spare width (the avoid range)
    /// looks around again from where it now stands, so no pair the full loop would push is missed.
    /// </summary>
    private void Separate(NavigationSurface s)
    {
        if (!BuildGrid())
        {
            return;
        }

        for (int i = 0; i < _agents.Count; i++)
        {
            if (!_mates[i].active)
            {
                continue;
            }

            NavigationAgent a = _agents[i];
            Vector3 from = _mates[i].ground;
            _grid.Gather(from, i);
            int[] near = _grid.near;
            for (int k = 0; k < _grid.found; k++)
            {
                int j = near[k];
                if (!Near(i, j, 0f, out Vector3 dir, out float dist, out float touch))
                {
                    continue;
                }

                NavigationAgent b = _agents[j];
                float overlap = touch - dist;
                float wa = _mates[i].weight;
                float wb = _mates[j].weight;
                float sum = MathF.Max(1e-4f, wa + wb);
                a.Nudge(s, -dir * (overlap * wa / sum));
                b.Nudge(s, dir * (overlap * wb / sum));
                _mates[i].ground = a.groundPosition;
                _mates[j].ground = b.groundPosition;
                _grid.Move(i, a.groundPosition);
                _grid.Move(j, b.groundPosition);
                if (MathF.Abs(a.groundPosition.X - from.X) > AvoidRange || MathF.Abs(a.groundPosition.Z - from.Z) > AvoidRange)
                {
                    from = a.groundPosition;
                    _grid.Gather(from, j);
                    near = _grid.near;
                    k = -1;
                }
            }
        }
    }

    /// <summary>
    /// Whether agents i and j (one of them minding others) stand within <paramref name="beyondTouch"/> metres
    /// of touching on about the same floor; <paramref name="dir"/> points across the ground from i to j and
    /// <paramref name="range"/> is the touching distance plus <paramref name="beyondTouch"/>.
    /// </summary>
    private bool Near(int i, int j, float beyondTouch, out Vector3 dir, out float dist, out float range)
    {
        ref Mate a = ref _mates[i];
        ref Mate b = ref _mates[j];
        dir = Vector3.Zero;
        dist = 0f;
        range = 0f;
        if (!a.avoids && !b.avoids)
        {
            return false;
        }

        Vector3 d = b.ground - a.ground;
        d.Y = 0f;
        range = a.radius + b.radius + beyondTouch;
        float distSq = d.LengthSquared();
        if (distSq >= range * range || MathF.Abs(b.ground.Y - a.ground.Y) > 2f)
        {
            return false;
        }

        dist = MathF.Sqrt(distSq);
        dir = dist > 1e-4f ? d / dist : TieBreak(i, j);
        return true;
    }

    /// <summary>How readily an agent gives way: not at all when it ignores others, less when standing.</summary>
    private static float Weight(NavigationAgent a) => !a.avoidOthers ? 0f : a.isStopped || !a.hasPath ? 0.35f : 1f;

    private static Vector3 Right(Vector3 v)
    {
        Vector3 f = MathUtil.SafeNormalize(new Vector3(v.X, 0f, v.Z));
        return new Vector3(f.Z, 0f, -f.X);
    }

    private static Vector3 TieBreak(int i, int j)
    {
        float angle = (i * 7 + j * 13) * 0.7f;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    /// <summary>What the pair loops read of one agent this frame.</summary>
    private struct Mate
    {
        public Vector3 ground;
        public float radius;
        public float speed;
        public float weight;
        public bool avoids;
        public bool active;
    }
}
