using System.Numerics;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// A* over a surface's floors with buffers made once per surface (searches allocate nothing), plus the
/// straight-walk test that smoothing uses to cut corners where the surface allows.
/// </summary>
internal sealed class PathFinder
{
    private readonly NavigationSurface _s;
    private readonly SearchNode[] _nodes;
    private readonly BucketQueue _open;
    private int _search;
    private readonly List<int> _scratch = new(1024);
    private readonly float[] _stepCost = new float[8];
    private readonly float _hScale;
    private int _goal;
    private int _goalX;
    private int _goalZ;
    private bool _running;

    /// <summary>
    /// The heuristic is inflated: searches expand far fewer cells for paths at most this much longer than
    /// the shortest, and smoothing straightens them afterwards.
    /// </summary>
    private const float HeuristicWeight = 2f;

    public PathFinder(NavigationSurface surface)
    {
        _s = surface;
        int n = surface.nodeCount;
        _nodes = new SearchNode[n];
        for (int i = 0; i < n; i++)
        {
            _nodes[i].cx = surface.nodeColumn[i] % surface.width;
            _nodes[i].cz = surface.nodeColumn[i] / surface.width;
            _nodes[i].height = surface.heights[i];
        }

        for (int d = 0; d < 8; d++)
        {
            _stepCost[d] = surface.cellSize * (d < 4 ? 1f : 1.41421356f);
        }

        _hScale = surface.cellSize * HeuristicWeight;

        float span = (surface.width + surface.depth) * surface.cellSize * (2f + HeuristicWeight);
        _open = new BucketQueue(surface.cellSize * 0.25f, span, Math.Max(16, n));
    }

    /// <summary>Floors expanded by the latest search (for measuring).</summary>
    public int lastExpanded { get; private set; }

    /// <summary>Floors expanded by every search so far (the navigation world's per-frame search budget reads it).</summary>
    public long totalExpanded { get; private set; }

    /// <summary>The floors from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="nodes"/>; false when they do not connect.</summary>
    public bool Search(int start, int goal, List<int> nodes) =>
        Begin(start, goal, nodes) is int ticket && Continue(ticket, nodes, int.MaxValue) == SearchState.Found;

    /// <summary>
    /// Starts a search that <see cref="Continue"/> runs, a slice at a time; the ticket names it, or null when
    /// the floors do not connect. Starting another search ends this one.
    /// </summary>
    public int? Begin(int start, int goal, List<int> nodes)
    {
        nodes.Clear();
        _running = false;
        if (start < 0 || goal < 0 || _s.regions[start] != _s.regions[goal])
        {
            return null;
        }

        _search++;
        _open.Clear();
        lastExpanded = 0;
        _goal = goal;
        _goalX = _nodes[goal].cx;
        _goalZ = _nodes[goal].cz;
        Open(start, 0f, -1);
        _running = true;
        return _search;
    }

    /// <summary>
    /// Runs search <paramref name="ticket"/> for at most <paramref name="maxExpanded"/> floors; on
    /// <see cref="SearchState.Found"/> the floors are in <paramref name="nodes"/>.
    /// </summary>
    public SearchState Continue(int ticket, List<int> nodes, int maxExpanded)
    {
        if (!_running || ticket != _search)
        {
            return SearchState.Ended;
        }

        int[] links = _s.links;
        int goal = _goal;
        int left = maxExpanded;
        while (_open.count > 0)
        {
            if (left <= 0)
            {
                return SearchState.Running;
            }

            int n = _open.Pop();
            ref SearchNode sn = ref _nodes[n];
            if (sn.closed == _search)
            {
                continue;
            }

            sn.closed = _search;
            left--;
            lastExpanded++;
            totalExpanded++;
            if (n == goal)
            {
                nodes.Clear();
                for (int at = goal; at >= 0; at = _nodes[at].parent)
                {
                    nodes.Add(at);
                }

                nodes.Reverse();
                _running = false;
                return SearchState.Found;
            }

            float gn = sn.g;
            float hn = sn.height;
            int baseLink = n * 8;
            for (int d = 0; d < 8; d++)
            {
                int m = links[baseLink + d];
                if (m < 0)
                {
                    continue;
                }

                ref SearchNode sm = ref _nodes[m];
                if (sm.closed == _search)
                {
                    continue;
                }

                float g = gn + _stepCost[d] + MathF.Abs(sm.height - hn);
                if (sm.seen != _search || g < sm.g)
                {
                    sm.g = g;
                    sm.parent = n;
                    sm.seen = _search;
                    _open.Push(m, g + Heuristic(sm.cx, sm.cz));
                }
            }
        }

        _running = false;
        return SearchState.NoPath;
    }

    /// <summary>
    /// Walks the surface in a straight line (seen from above) from <paramref name="from"/> on floor
    /// <paramref name="startNode"/> to <paramref name="to"/>; the floor reached, or −1 when an edge is in the way.
    /// </summary>
    public int Walk(int startNode, Vector2 from, Vector2 to)
    {
        float cell = _s.cellSize;
        float fx = (from.X - _s.origin.X) / cell;
        float fz = (from.Y - _s.origin.Y) / cell;
        float tx = (to.X - _s.origin.X) / cell;
        float tz = (to.Y - _s.origin.Y) / cell;
        int cx = (int)MathF.Floor(fx);
        int cz = (int)MathF.Floor(fz);
        int ex = (int)MathF.Floor(tx);
        int ez = (int)MathF.Floor(tz);
        float dx = tx - fx;
        float dz = tz - fz;
        int sx = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int sz = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.MaxValue;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.MaxValue;
        float tMaxX = sx > 0 ? (cx + 1 - fx) * tDeltaX : sx < 0 ? (fx - cx) * tDeltaX : float.MaxValue;
        float tMaxZ = sz > 0 ? (cz + 1 - fz) * tDeltaZ : sz < 0 ? (fz - cz) * tDeltaZ : float.MaxValue;
        int node = startNode;
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            int stepX = 0;
            int stepZ = 0;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                stepX = sx;
                stepZ = sz;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                stepX = sx;
                tMaxX += tDeltaX;
            }
            else
            {
                stepZ = sz;
                tMaxZ += tDeltaZ;
            }

            node = _s.Link(node, NavigationSurface.DirectionOf(stepX, stepZ));
            if (node < 0)
            {
                return -1;
            }

            cx += stepX;
            cz += stepZ;
        }

        return cx == ex && cz == ez ? node : -1;
    }

    /// <summary>
    /// Turns a chain of floors into the corners an agent steers by: from each corner, the farthest floor of
    /// the chain it can walk to straight is the next corner.
    /// </summary>
    public void Smooth(Vector3 startPos, int startNode, List<int> nodes, Vector3 endPos, List<Vector3> corners)
    {
        corners.Clear();
        corners.Add(startPos);
        if (nodes.Count == 0)
        {
            return;
        }

        // The chain leaves out the start floor, where the agent already stands, unless it is the only one.
        _scratch.Clear();
        for (int i = Math.Min(1, nodes.Count - 1); i < nodes.Count; i++)
        {
            _scratch.Add(nodes[i]);
        }

        int last = _scratch.Count - 1;
        Vector3 anchor = startPos;
        int anchorNode = startNode;
        int i0 = 0;
        while (i0 <= last)
        {
            // Gallop out to the first chain floor not visible from the anchor, then halve back to the
            // farthest visible one. Visibility along a chain is nearly monotonic; each pick is checked.
            int good = i0;
            int step = 1;
            int bad = -1;
            while (true)
            {
                int probe = Math.Min(last, good + step);
                if (Visible(anchorNode, anchor, probe))
                {
                    good = probe;
                    if (probe == last)
                    {
                        break;
                    }

                    step *= 2;
                }
                else
                {
                    bad = probe;
                    break;
                }
            }

            while (bad >= 0 && bad - good > 1)
            {
                int mid = (good + bad) >> 1;
                if (Visible(anchorNode, anchor, mid))
                {
                    good = mid;
                }
                else
                {
                    bad = mid;
                }
            }

            if (good == last)
            {
                break;
            }

            anchorNode = _scratch[good];
            anchor = _s.NodePosition(anchorNode);
            corners.Add(anchor);
            i0 = good + 1;
        }

        corners.Add(endPos);
    }

    private bool Visible(int anchorNode, Vector3 anchor, int chainIndex)
    {
        int target = _scratch[chainIndex];
        return Walk(anchorNode, Flat(anchor), Flat(_s.NodePosition(target))) == target;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void Open(int n, float g, int parent)
    {
        ref SearchNode sn = ref _nodes[n];
        sn.g = g;
        sn.parent = parent;
        sn.seen = _search;
        _open.Push(n, g + Heuristic(sn.cx, sn.cz));
    }

    private float Heuristic(int cx, int cz)
    {
        int dx = Math.Abs(cx - _goalX);
        int dz = Math.Abs(cz - _goalZ);
        return (Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz)) * _hScale;
    }

    /// <summary>Per-floor search state kept together, so one search touches one cache line per floor.</summary>
    private struct SearchNode
    {
        public float g;
        public int parent;
        public int seen;
        public int closed;
        public int cx;
        public int cz;
        public float height;
    }
}
