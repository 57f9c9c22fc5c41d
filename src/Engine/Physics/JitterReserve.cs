using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// Sizes the physics package's own pools and sets ahead, so a step allocates nothing when a pile of fallen
/// bodies is larger than any before it. The package grows them on demand inside its step (contact pairs,
/// contacts and connections per body, bodies per island, its island-splitting lists) and in its tree
/// queries (the sweep's queue, the query stack), and exposes no capacity for any of them; left alone, every
/// record-sized pile, or a sphere cast into one, costs a few hundred bytes mid-fight. The members are
/// reached by name: if a package update renames one, <see cref="Missing"/> says which (a test checks) and
/// the world runs on without the reserve.
/// </summary>
internal sealed class JitterReserve
{
    /// <summary>Contact pairs made ready per moving body: a ragdoll part touching its neighbours and the floor.</summary>
    public const int PairsPerBody = 8;

    /// <summary>Contacts a moving body can keep without growing: a ragdoll part buried in a pile.</summary>
    public const int BodyContacts = 32;

    /// <summary>Contacts a static body can keep: a floor under a pile of a few dozen fallen men.</summary>
    public const int StaticContacts = 64;

    /// <summary>Bodies a moving body can be tied to by contacts and joints.</summary>
    public const int Connections = 64;

    /// <summary>Bodies one island can hold: several ragdolls heaped on one another.</summary>
    public const int IslandBodies = 64;

    /// <summary>Tree nodes a sweep or box query can hold open at once, and bodies an island split can visit.</summary>
    public const int Search = 1024;

    private static readonly string[] ThreadListNames = ["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"];

    private static bool _broken;

    // The package keeps its search lists per thread and makes them on first use.
    [ThreadStatic]
    private static bool _threadListsSized;

    private readonly World _world;
    private int _pairsMade;

    public JitterReserve(World world)
    {
        _world = world;
        Guard(() => SweepQueue(world.DynamicTree).EnsureCapacity(Search));
    }

    /// <summary>The package members the reserve needs and did not find; empty when it works.</summary>
    public static IReadOnlyList<string> Missing()
    {
        var missing = new List<string>();
        Probe(missing, "RigidBody.InternalContacts", static () => _ = Contacts(null!));
        Probe(missing, "RigidBody.InternalConnections", static () => _ = ConnectionsOf(null!));
        Probe(missing, "Island.InternalBodies", static () => _ = Bodies(null!));
        Probe(missing, "World.islandPool", static () => _ = IslandPool(null!));
        Probe(missing, "World.arbiterPool", static () => _ = ArbiterPool(null!));
        Probe(missing, "DynamicTree.priorityQueue", static () => _ = SweepQueue(null!));
        foreach (string name in ThreadListNames)
        {
            if (ThreadList(IslandHelper(), name) == null)
            {
                missing.Add("IslandHelper." + name);
            }
        }

        if (ThreadList(typeof(DynamicTree), "QueryStack") == null)
        {
            missing.Add("DynamicTree.QueryStack");
        }

        return missing;
    }

    /// <summary>
    /// Before the world makes a body: the island the package takes for it is one sized ahead, and a moving
    /// body's share of contact pairs waits in the package's pool. <paramref name="movingBodies"/> counts the
    /// moving bodies the world will hold, this one included, so re-made bodies do not pile up pairs.
    /// </summary>
    public void BeforeCreate(bool isStatic, int movingBodies)
    {
        Guard(() =>
        {
            SizeThreadLists();
            Stack<Island> islands = IslandPool(_world);
            if (islands.Count == 0)
            {
                var island = new Island();
                Bodies(island).EnsureCapacity(IslandBodies);
                islands.Push(island);
            }

            if (!isStatic && _pairsMade < movingBodies * PairsPerBody)
            {
                Stack<Arbiter> pairs = ArbiterPool(_world);
                int target = movingBodies * PairsPerBody;
                pairs.EnsureCapacity(pairs.Count + target - _pairsMade);
                for (; _pairsMade < target; _pairsMade++)
                {
                    pairs.Push(new Arbiter());
                }
            }
        });
    }

    /// <summary>After the world made a body: its contact and connection sets sized for a pile.</summary>
    public static void AfterCreate(RigidBody body, bool isStatic)
    {
        Guard(() =>
        {
            Contacts(body).EnsureCapacity(isStatic ? StaticContacts : BodyContacts);
            if (!isStatic)
            {
                ConnectionsOf(body).EnsureCapacity(Connections);
            }
        });
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> Bodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "priorityQueue")]
    private static extern ref PriorityQueue<int, double> SweepQueue(DynamicTree tree);

    // Reserving is an optimisation: a member gone missing stops it, never the world.
    private static void Guard(Action reserve)
    {
        if (_broken)
        {
            return;
        }

        try
        {
            reserve();
        }
        catch (MemberAccessException)
        {
            _broken = true;
        }
    }

    // The helper classes are internal to the package, so their per-thread lists are reached by reflection,
    // once per thread.
    private static void SizeThreadLists()
    {
        if (_threadListsSized)
        {
            return;
        }

        _threadListsSized = true;
        (ThreadList(typeof(DynamicTree), "QueryStack") as Stack<int>)?.EnsureCapacity(Search);
        foreach (string name in ThreadListNames)
        {
            switch (ThreadList(IslandHelper(), name))
            {
                case Queue<RigidBody> q:
                    q.EnsureCapacity(Search);
                    break;
                case List<RigidBody> l:
                    l.EnsureCapacity(Search);
                    break;
            }
        }
    }

    private static Type? IslandHelper() => typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");

    private static object? ThreadList(Type? owner, string name) =>
        owner?.GetProperty(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)?.GetValue(null);

    private static void Probe(List<string> missing, string name, Action touch)
    {
        try
        {
            touch();
        }
        catch (MemberAccessException)
        {
            missing.Add(name);
        }
        catch (NullReferenceException)
        {
            // Found: the member exists; the null owner is only the probe's.
        }
    }
}
