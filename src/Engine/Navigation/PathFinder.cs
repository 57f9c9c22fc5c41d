using System.Numerics;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// A* over a surface's floors with buffers made once per surface (searches allocate nothing), plus the
/// straight-walk test that smoothing uses to cut corners where the surface allows.
/// </summary>
internal sealed class PathFinder
{
    private readonly NavigationSurface _s;
    private readonly float[] _g;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private int[] _heapNode;
    private float[] _heapKey;
    private int _heapCount;
    private int _search;
    private readonly List<int> _scratch = new(256);

    public PathFinder(NavigationSurface surface)
    {
        _s = surface;
        int n = surface.nodeCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapNode = new int[Math.Max(16, n)];
        _heapKey = new float[Math.Max(16, n)];
    }

    /// <summary>Floors expanded by the latest search (for measuring).</summary>
    public int lastExpanded { get; private set; }

    /// <summary>The floors from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="nodes"/>; false when they do not connect.</summary>
    public bool Search(int start, int goal, List<int> nodes)
    {
        nodes.Clear();
        if (start < 0 || goal < 0 || _s.regions[start] != _s.regions[goal])
        {
            return false;
        }

        _search++;
        _heapCount = 0;
        lastExpanded = 0;
        Vector3 goalPos = _s.NodePosition(goal);
        Open(start, 0f, -1, goalPos);
        while (_heapCount > 0)
        {
            int n = Pop();
            if (_closed[n] == _search)
            {
                continue;
            }

            _closed[n] = _search;
            lastExpanded++;
            if (n == goal)
            {
                for (int at = goal; at >= 0; at = _parent[at])
                {
                    nodes.Add(at);
                }

                nodes.Reverse();
                return true;
            }

            Vector3 p = _s.NodePosition(n);
            for (int d = 0; d < 8; d++)
            {
                int m = _s.Link(n, d);
                if (m < 0 || _closed[m] == _search)
                {
                    continue;
                }

                float step = Vector3.Distance(p, _s.NodePosition(m));
                float g = _g[n] + step;
                if (_seen[m] != _search || g < _g[m])
                {
                    Open(m, g, n, goalPos);
                }
            }
        }

        return false;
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

            node = _s.Link(node, Direction(stepX, stepZ));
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

        _scratch.Clear();
        for (int i = 1; i < nodes.Count - 1; i++)
        {
            _scratch.Add(nodes[i]);
        }

        int endNode = nodes[^1];
        Vector3 anchor = startPos;
        int anchorNode = startNode;
        int i0 = 0;
        while (true)
        {
            if (Walk(anchorNode, Flat(anchor), Flat(endPos)) == endNode)
            {
                break;
            }

            // Farthest chain floor visible from the anchor; at least the next one.
            int pick = i0;
            for (int j = _scratch.Count - 1; j > i0; j--)
            {
                if (Walk(anchorNode, Flat(anchor), Flat(_s.NodePosition(_scratch[j]))) == _scratch[j])
                {
                    pick = j;
                    break;
                }
            }

            if (pick >= _scratch.Count)
            {
                break;
            }

            anchorNode = _scratch[pick];
            anchor = _s.NodePosition(anchorNode);
            corners.Add(anchor);
            i0 = pick + 1;
            if (i0 >= _scratch.Count)
            {
                break;
            }
        }

        corners.Add(endPos);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static int Direction(int x, int z)
    {
        for (int d = 0; d < 8; d++)
        {
            if (NavigationSurface.DirX[d] == x && NavigationSurface.DirZ[d] == z)
            {
                return d;
            }
        }

        return 0;
    }

    private void Open(int n, float g, int parent, Vector3 goalPos)
    {
        _g[n] = g;
        _parent[n] = parent;
        _seen[n] = _search;
        float h = Vector3.Distance(_s.NodePosition(n), goalPos);
        Push(n, g + h);
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapNode.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }

        int i = _heapCount++;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (_heapKey[p] <= key)
            {
                break;
            }

            _heapNode[i] = _heapNode[p];
            _heapKey[i] = _heapKey[p];
            i = p;
        }

        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int last = --_heapCount;
        if (last > 0)
        {
            int node = _heapNode[last];
            float key = _heapKey[last];
            int i = 0;
            while (true)
            {
                int c = i * 2 + 1;
                if (c >= last)
                {
                    break;
                }

                if (c + 1 < last && _heapKey[c + 1] < _heapKey[c])
                {
                    c++;
                }

                if (_heapKey[c] >= key)
                {
                    break;
                }

                _heapNode[i] = _heapNode[c];
                _heapKey[i] = _heapKey[c];
                i = c;
            }

            _heapNode[i] = node;
            _heapKey[i] = key;
        }

        return top;
    }
}
