using System.Numerics;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// Agents bucketed by the square of ground they stand on, so the agents near one are looked up among the
/// 3 × 3 squares around it instead of among every agent: the crowd's cost grows with its size, not its
/// square. Squares hash into a table of eight buckets per agent (any level size, no per-level memory); two
/// squares sharing a bucket only add candidates that the distance test turns away. Made once per navigation world;
/// allocates only when the crowd outgrows it.
/// </summary>
internal sealed class AgentGrid
{
    private int[] _head = new int[64];
    private int[] _next = new int[16];
    private int[] _prev = new int[16];
    private int[] _bucket = new int[16];
    private int[] _cellX = new int[16];
    private int[] _cellZ = new int[16];
    private readonly int[] _visited = new int[9];
    private float _inverse;
    private int _mask;

    /// <summary>Empties the grid for agents 0 .. <paramref name="agentCount"/> − 1 in squares of <paramref name="cellSize"/> metres (infinite: one square for all).</summary>
    public void Begin(int agentCount, float cellSize)
    {
        if (_bucket.Length < agentCount)
        {
            int n = agentCount * 2;
            _next = new int[n];
            _prev = new int[n];
            _bucket = new int[n];
            _cellX = new int[n];
            _cellZ = new int[n];
        }

        int buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(64, agentCount * 8));
        if (_head.Length != buckets)
        {
            _head = new int[buckets];
        }

        Array.Fill(_head, -1);
        Array.Fill(_bucket, -1, 0, agentCount);
        _mask = buckets - 1;
        _inverse = cellSize > 0f && float.IsFinite(cellSize) ? 1f / cellSize : 0f;
    }

    public void Insert(int agent, Vector3 p)
    {
        Cell(p, out int cx, out int cz);
        Link(agent, cx, cz);
    }

    /// <summary>Follows an agent that moved: into another bucket when it crossed into another square.</summary>
    public void Move(int agent, Vector3 p)
    {
        if (_bucket[agent] < 0)
        {
            return;
        }

        Cell(p, out int cx, out int cz);
        if (cx == _cellX[agent] && cz == _cellZ[agent])
        {
            return;
        }

        Unlink(agent);
        Link(agent, cx, cz);
    }

    /// <summary>The agents the last <see cref="Gather"/> found, ascending; valid up to <see cref="found"/>.</summary>
    public int[] near { get; private set; } = new int[64];

    public int found { get; private set; }

    /// <summary>
    /// Every agent numbered above <paramref name="after"/> in the 3 × 3 squares around <paramref name="p"/>,
    /// in ascending order (the order a loop over every agent would meet them), into <see cref="near"/>.
    /// </summary>
    public void Gather(Vector3 p, int after)
    {
        Cell(p, out int cx, out int cz);
        int[] near = this.near;
        int count = 0;
        int visited = 0;
        for (int dz = -1; dz <= 1; dz++)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                int b = Hash(cx + dx, cz + dz);
                bool seen = false;
                for (int v = 0; v < visited; v++)
                {
                    seen |= _visited[v] == b;
                }

                if (seen)
                {
                    continue;
                }

                _visited[visited++] = b;
                for (int a = _head[b]; a >= 0; a = _next[a])
                {
                    if (a <= after)
                    {
                        continue;
                    }

                    if (count == near.Length)
                    {
                        near = new int[count * 2];
                        Array.Copy(this.near, near, count);
                        this.near = near;
                    }

                    // Few candidates: insert in order as they come.
                    int k = count - 1;
                    while (k >= 0 && near[k] > a)
                    {
                        near[k + 1] = near[k];
                        k--;
                    }

                    near[k + 1] = a;
                    count++;
                }
            }
        }

        found = count;
    }

    private void Cell(Vector3 p, out int cx, out int cz)
    {
        // Float to int saturates, so far-off or odd positions still land in some square.
        cx = (int)MathF.Floor(p.X * _inverse);
        cz = (int)MathF.Floor(p.Z * _inverse);
    }

    private int Hash(int cx, int cz) => (int)(((uint)cx * 73856093u) ^ ((uint)cz * 19349663u)) & _mask;

    private void Link(int agent, int cx, int cz)
    {
        int b = Hash(cx, cz);
        _cellX[agent] = cx;
        _cellZ[agent] = cz;
        _bucket[agent] = b;
        _prev[agent] = -1;
        _next[agent] = _head[b];
        if (_head[b] >= 0)
        {
            _prev[_head[b]] = agent;
        }

        _head[b] = agent;
    }

    private void Unlink(int agent)
    {
        int b = _bucket[agent];
        int prev = _prev[agent];
        int next = _next[agent];
        if (prev >= 0)
        {
            _next[prev] = next;
        }
        else
        {
            _head[b] = next;
        }

        if (next >= 0)
        {
            _prev[next] = prev;
        }
    }
}
