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
    /// Most full path searches one frame runs; further requests wait a frame (still pending), taken in
    /// turn so no agent waits for ever. Keeps a frame where many agents re-plan at once from stalling.
    /// </summary>
    public int maxPlansPerFrame { get; set; } = 4;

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
                if (plans >= planBudget)
                {
                    _desired[i] = a.DesiredVelocity(dt);
                    continue;
                }

                plans++;
                if (plans == planBudget)
                {
                    _planCursor = (i + 1) % count;
                }

                a.Plan(s);
            }
            else if (a.retargetPending)
            {
                a.Retarget(s);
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
        }
    }

    private bool Active(int i) => _agents[i].isActiveAndEnabled && _agents[i].node >= 0;

    /// <summary>Steers agents that come close away from each other, and to their right when they meet head on.</summary>
    private void Avoid()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            if (!Active(i))
            {
                continue;
            }

            NavigationAgent a = _agents[i];
            for (int j = i + 1; j < _agents.Count; j++)
            {
                if (!Active(j))
                {
                    continue;
                }

                NavigationAgent b = _agents[j];
                if (!Near(i, j, AvoidRange, out Vector3 dir, out float dist, out float range))
                {
                    continue;
                }

                float closeness = (range - dist) / AvoidRange;
                float push = closeness * MathF.Max(1f, 0.5f * (a.speed + b.speed));
                Vector3 sideA = Right(_desired[i]);
                Vector3 sideB = Right(_desired[j]);
                bool approaching = Vector3.Dot(_desired[i] - _desired[j], dir) > 0f;
                float wa = Weight(a);
                float wb = Weight(b);
                _desired[i] += (-dir * push + (approaching ? sideA * push * 0.5f : Vector3.Zero)) * wa;
                _desired[j] += (dir * push + (approaching ? sideB * push * 0.5f : Vector3.Zero)) * wb;
            }
        }

        for (int i = 0; i < _agents.Count; i++)
        {
            if (!Active(i))
            {
                continue;
            }

            // Avoidance may bend the velocity but never beyond the agent's top speed.
            float top = _agents[i].speed;
            if (_desired[i].LengthSquared() > top * top)
            {
                _desired[i] = MathUtil.SafeNormalize(_desired[i]) * top;
            }
        }
    }

    /// <summary>Pushes apart agents that still overlap after moving, along the surface; the one more ready to give way moves further.</summary>
    private void Separate(NavigationSurface s)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            if (!Active(i))
            {
                continue;
            }

            NavigationAgent a = _agents[i];
            for (int j = i + 1; j < _agents.Count; j++)
            {
                if (!Active(j))
                {
                    continue;
                }

                NavigationAgent b = _agents[j];
                if (!Near(i, j, 0f, out Vector3 dir, out float dist, out float touch))
                {
                    continue;
                }

                float overlap = touch - dist;
                float wa = Weight(a);
                float wb = Weight(b);
                float sum = MathF.Max(1e-4f, wa + wb);
                a.Nudge(s, -dir * (overlap * wa / sum));
                b.Nudge(s, dir * (overlap * wb / sum));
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
        NavigationAgent a = _agents[i];
        NavigationAgent b = _agents[j];
        dir = Vector3.Zero;
        dist = 0f;
        range = 0f;
        if (!a.avoidOthers && !b.avoidOthers)
        {
            return false;
        }

        Vector3 d = b.groundPosition - a.groundPosition;
        d.Y = 0f;
        range = a.radius + b.radius + beyondTouch;
        float distSq = d.LengthSquared();
        if (distSq >= range * range || MathF.Abs(b.groundPosition.Y - a.groundPosition.Y) > 2f)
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
}
