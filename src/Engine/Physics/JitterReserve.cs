using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Flushpoint.Engine.Physics;

/// <summary>
/// Sizes the physics package's own pools and sets ahead, so a step allocates nothing when a pile of fallen
/// bodies is larger than any before it. The package grows them on demand inside its step (contact pairs
/// and the set that finds them, contacts and connections per body, bodies per island, its island-splitting
/// lists, the lists each step refills: pairs broken, deferred and handed out, and the repeatable solver's
/// contacts, constraints and islands in order) and in its tree queries (the sweep's queue, the query
/// stack), and exposes no capacity for any of them; left alone, every record-sized pile, or a sphere cast
/// into one, costs a few hundred bytes mid-fight. Its solver for deep overlaps makes its lists on each
/// thread's first one, so one is solved here ahead. The members are reached by name: if a package update
/// renames one, <see cref="Missing"/> says which (a test checks) and the world runs on without the reserve.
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

    /// <summary>Constraints a joint makes: the socket, the swing cone and the twist.</summary>
    public const int ConstraintsPerJoint = 3;

    private static readonly string[] ThreadListNames = ["LeftSearchQueue", "RightSearchQueue", "VisitedBodiesLeft", "VisitedBodiesRight"];

    // The world's lists that a step refills, by what bounds them: the contact pairs, the moving bodies, the
    // constraints. Their element types are the package's own, so they are sized by name.
    private static readonly string[] PairListNames = ["brokenArbiters", "deferredArbiters", "dispatchArbiters", "retiredArbiters", "sortedContacts"];
    private static readonly string[] BodyListNames = ["handleToIsland", "islandRanges"];
    private static readonly string[] ConstraintListNames = ["sortedConstraints", "sortedSmallConstraints"];
    private const string PairSetName = "arbiters";
    private const string MovedProxiesName = "movedProxies";
    private const string PairSetShardsName = "dictionaries";
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static bool _broken;

    // The package keeps its search lists per thread and makes them on first use.
    [ThreadStatic]
    private static bool _threadListsSized;

    private readonly World _world;
    private int _pairsMade;
    private int _stepListsBodies;
    private int _stepListsConstraints;
    private int _treeNodes;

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
        Probe(missing, "DynamicTree.freeNodes", static () => _ = FreeNodes(null!));
        Probe(missing, "DynamicTree.nodes", static () => _ = NodeArray(null!));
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

        foreach (string name in PairListNames.Concat(BodyListNames).Concat(ConstraintListNames))
        {
            if (EnsureMethod(typeof(World).GetField(name, Members)?.FieldType) == null)
            {
                missing.Add("World." + name);
            }
        }

        if (EnsureMethod(typeof(DynamicTree).GetField(MovedProxiesName, Members)?.FieldType) == null)
        {
            missing.Add("DynamicTree." + MovedProxiesName);
        }

        Type? shards = typeof(World).GetField(PairSetName, Members)?.FieldType.GetField(PairSetShardsName, Members)?.FieldType;
        if (EnsureMethod(shards?.GetElementType()) == null)
        {
            missing.Add($"World.{PairSetName}.{PairSetShardsName}");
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

            if (!isStatic && movingBodies > _stepListsBodies)
            {
                // Doubled ahead, so a build of a thousand bodies re-sizes a handful of times, not a thousand.
                _stepListsBodies = Math.Max(movingBodies, 2 * _stepListsBodies);
                SizeStepLists(_stepListsBodies);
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

    /// <summary>
    /// When the world holds <paramref name="joints"/> joints: the step's ordered constraint lists sized for
    /// every one of them at once, as when every ragdoll lies simulated together.
    /// </summary>
    public void ForJoints(int joints)
    {
        int constraints = joints * ConstraintsPerJoint;
        if (constraints <= _stepListsConstraints)
        {
            return;
        }

        _stepListsConstraints = Math.Max(constraints, 2 * _stepListsConstraints);
        Guard(() =>
        {
            foreach (string name in ConstraintListNames)
            {
                Ensure(typeof(World).GetField(name, Members)?.GetValue(_world), _stepListsConstraints);
            }
        });
    }

    /// <summary>
    /// Before each step: when the broad phase's tree has grown its node store (a pile's parts joined it), its
    /// list of free nodes is sized for every node, so the parts leaving again (the fallen getting up) push
    /// into room made ahead. A look at one length when nothing grew.
    /// </summary>
    public void BeforeStep()
    {
        if (_broken)
        {
            return;
        }

        DynamicTree tree = _world.DynamicTree;
        int nodes;
        try
        {
            nodes = NodeArray(tree)?.Length ?? 0;
        }
        catch (MemberAccessException)
        {
            _broken = true;
            return;
        }

        if (nodes <= _treeNodes)
        {
            return;
        }

        _treeNodes = nodes;
        SizeFreeNodes(tree, nodes);
    }

    // Apart from the check above, so the per-step path makes no closure. The proxies moved in one step are
    // never more than the tree's leaves.
    private static void SizeFreeNodes(DynamicTree tree, int nodes) => Guard(() =>
    {
        FreeNodes(tree).EnsureCapacity(nodes);
        Ensure(typeof(DynamicTree).GetField(MovedProxiesName, Members)?.GetValue(tree), nodes);
    });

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

    // Every moving body's share of contact pairs found in one step, and one entry per body for its island.
    private void SizeStepLists(int movingBodies)
    {
        int pairs = movingBodies * PairsPerBody;
        foreach (string name in PairListNames)
        {
            Ensure(typeof(World).GetField(name, Members)?.GetValue(_world), pairs);
        }

        foreach (string name in BodyListNames)
        {
            Ensure(typeof(World).GetField(name, Members)?.GetValue(_world), movingBodies);
        }

        // The pair set is split into shards by the pair's hash; each gets twice its even share, as the split
        // is only even on average.
        object? set = typeof(World).GetField(PairSetName, Members)?.GetValue(_world);
        if (set?.GetType().GetField(PairSetShardsName, Members)?.GetValue(set) is Array shards && shards.Length > 0)
        {
            int each = 2 * pairs / shards.Length + 1;
            foreach (object? shard in shards)
            {
                Ensure(shard, each);
            }
        }
    }

    private static MethodInfo? EnsureMethod(Type? collection) => collection?.GetMethod("EnsureCapacity", Members, [typeof(int)]);

    private static void Ensure(object? collection, int capacity) => EnsureMethod(collection?.GetType())?.Invoke(collection, [capacity]);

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

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")]
    private static extern ref DynamicTree.Node[] NodeArray(DynamicTree tree);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")]
    private static extern ref Stack<int> FreeNodes(DynamicTree tree);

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
        catch (Exception e) when (e is MemberAccessException or TargetInvocationException)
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

        MakePolytope();
    }

    // The package's solver for deep overlaps makes its polytope's lists (some 35 KB) on a thread's first one:
    // in a fight, the first time fallen bodies sink into each other. Two boxes deep in each other are one.
    private static void MakePolytope()
    {
        var a = new BoxShape(1f);
        var b = new BoxShape(1f);
        JQuaternion turn = JQuaternion.CreateRotationY(0.3f);
        JVector offset = new(0.3f, 0.2f, 0.1f);
        NarrowPhase.MprEpa(a, b, turn, offset, out _, out _, out _, out _);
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
