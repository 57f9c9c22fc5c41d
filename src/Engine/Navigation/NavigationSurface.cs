using System.Numerics;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// A baked walkable surface: a grid of columns seen from above, each holding the walkable floors at its
/// centre (several where floors stack), linked to the floors of the eight neighbouring columns that an
/// agent can step to. Floors that cannot reach each other carry different region numbers.
/// </summary>
public sealed class NavigationSurface
{
    /// <summary>Column offsets of the eight link directions: four sides first, then the diagonals.</summary>
    internal static readonly int[] DirX = { 1, 0, -1, 0, 1, -1, -1, 1 };
    internal static readonly int[] DirZ = { 0, 1, 0, -1, 1, 1, -1, -1 };

    internal NavigationSurface(Vector2 origin, float cellSize, int width, int depth, int[] columnStart, float[] heights, int[] links, int[] regions, int[] nodeColumn, NavigationBakeSettings settings)
    {
        this.nodeColumn = nodeColumn;
        (_regionStart, _regionNodes) = GroupByRegion(regions);
        this.origin = origin;
        this.cellSize = cellSize;
        this.width = width;
        this.depth = depth;
        this.columnStart = columnStart;
        this.heights = heights;
        this.links = links;
        this.regions = regions;
        this.settings = settings;
        finder = new PathFinder(this);
    }

    /// <summary>World x and z of the corner of column (0, 0).</summary>
    public Vector2 origin { get; }

    /// <summary>Side of one grid cell, metres (coarser than asked for when the level is too big).</summary>
    public float cellSize { get; }

    /// <summary>Columns along x.</summary>
    public int width { get; }

    /// <summary>Columns along z.</summary>
    public int depth { get; }

    /// <summary>The settings the surface was baked with.</summary>
    public NavigationBakeSettings settings { get; }

    /// <summary>Walkable floors in all.</summary>
    public int nodeCount => heights.Length;

    /// <summary>Milliseconds the bake took.</summary>
    public double bakeMilliseconds { get; internal set; }

    /// <summary>Per column (x + z × width), the first floor index; the column's floors run to the next entry.</summary>
    internal int[] columnStart { get; }

    internal float[] heights { get; }

    /// <summary>Eight entries per floor: the floor reached in each direction, or −1.</summary>
    internal int[] links { get; }

    internal int[] regions { get; }

    internal PathFinder finder { get; }

    /// <summary>Floors grouped by region: region r's floors are _regionNodes[_regionStart[r] .. _regionStart[r + 1]).</summary>
    private readonly int[] _regionStart;
    private readonly int[] _regionNodes;

    /// <summary>Floor nodes are stored column by column; this maps a floor back to its column.</summary>
    internal int[] nodeColumn { get; }

    /// <summary>World position of a floor node (the centre of its cell, at floor height).</summary>
    public Vector3 NodePosition(int node)
    {
        int col = nodeColumn[node];
        int cx = col % width;
        int cz = col / width;
        return new Vector3(origin.X + (cx + 0.5f) * cellSize, heights[node], origin.Y + (cz + 0.5f) * cellSize);
    }

    internal int Link(int node, int dir) => links[node * 8 + dir];

    /// <summary>The link direction of a column step of (<paramref name="dx"/>, <paramref name="dz"/>), each −1, 0 or 1 and not both 0.</summary>
    internal static int DirectionOf(int dx, int dz)
    {
        for (int d = 0; d < 8; d++)
        {
            if (DirX[d] == dx && DirZ[d] == dz)
            {
                return d;
            }
        }

        return 0;
    }

    /// <summary>
    /// The floor nearest to <paramref name="point"/> within <paramref name="maxDistance"/> metres, or −1. Floors
    /// in the point's own column win when one lies within the agent height below or a step above it.
    /// </summary>
    public int FindNearestNode(Vector3 point, float maxDistance = 10f, int region = -1)
    {
        if (!float.IsFinite(point.X + point.Y + point.Z))
        {
            return -1;
        }

        int best = -1;
        float bestSq = maxDistance * maxDistance;
        int cx = (int)MathF.Floor((point.X - origin.X) / cellSize);
        int cz = (int)MathF.Floor((point.Z - origin.Y) / cellSize);
        int rings = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        for (int r = 0; r <= rings; r++)
        {
            // A ring r cells out cannot hold anything nearer than (r − 1) cells.
            float ringMin = MathF.Max(0f, (r - 1) * cellSize);
            if (best >= 0 && ringMin * ringMin > bestSq)
            {
                break;
            }

            for (int z = cz - r; z <= cz + r; z++)
            {
                bool edgeRow = z == cz - r || z == cz + r;
                for (int x = cx - r; x <= cx + r; x += edgeRow ? 1 : Math.Max(1, 2 * r))
                {
                    if (x < 0 || z < 0 || x >= width || z >= depth)
                    {
                        continue;
                    }

                    int col = x + z * width;
                    for (int n = columnStart[col]; n < columnStart[col + 1]; n++)
                    {
                        if (region >= 0 && regions[n] != region)
                        {
                            continue;
                        }

                        float d = DistanceSq(n, point, r == 0);
                        if (d < bestSq)
                        {
                            bestSq = d;
                            best = n;
                        }
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Nearest point on the surface, or false when nothing lies within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onSurface, float maxDistance = 10f)
    {
        int n = FindNearestNode(point, maxDistance);
        if (n < 0)
        {
            onSurface = point;
            return false;
        }

        onSurface = ClosestPointInNode(n, point);
        return true;
    }

    /// <summary>The point of node <paramref name="node"/>'s cell nearest to <paramref name="point"/>, at ground height.</summary>
    internal Vector3 ClosestPointInNode(int node, Vector3 point)
    {
        Vector3 c = NodePosition(node);
        float h = cellSize * 0.5f;
        float x = Math.Clamp(point.X, c.X - h, c.X + h);
        float z = Math.Clamp(point.Z, c.Z - h, c.Z + h);
        return new Vector3(x, GroundHeight(node, x, z), z);
    }

    /// <summary>Ground height at (x, z) inside or near node's cell, blended toward linked neighbours (ramps read smooth).</summary>
    public float GroundHeight(int node, float x, float z)
    {
        Vector3 c = NodePosition(node);
        float fx = (x - c.X) / cellSize;
        float fz = (z - c.Z) / cellSize;
        float h = c.Y;
        int nx = Link(node, fx >= 0f ? 0 : 2);
        int nz = Link(node, fz >= 0f ? 1 : 3);
        float hx = nx >= 0 ? heights[nx] : h;
        float hz = nz >= 0 ? heights[nz] : h;
        return h + MathF.Min(1f, MathF.Abs(fx)) * (hx - h) + MathF.Min(1f, MathF.Abs(fz)) * (hz - h);
    }

    /// <summary>
    /// The floor of <paramref name="region"/> nearest to <paramref name="point"/>, however far: a small region
    /// is scanned whole, a large one searched outward from the point.
    /// </summary>
    public int FindNearestInRegion(Vector3 point, int region)
    {
        if ((uint)region >= (uint)(_regionStart.Length - 1))
        {
            return -1;
        }

        int from = _regionStart[region];
        int to = _regionStart[region + 1];
        if (to - from > 4096)
        {
            // A spiral costs every cell it passes, the region's or not: it goes out only about as far as
            // the region has floors; beyond that the region's floors are taken one by one in the spiral's
            // own order, which finds the floor the spiral would have found, at the cost of the region's size.
            float reach = MathF.Min(1000f, MathF.Sqrt(to - from) * 0.5f * cellSize);
            int n = FindNearestNode(point, reach, region);
            if (n < 0)
            {
                n = NearestInSpiralOrder(point, from, to, 1000f);
            }

            if (n >= 0)
            {
                return n;
            }
        }

        int best = -1;
        float bestSq = float.MaxValue;
        for (int i = from; i < to; i++)
        {
            int node = _regionNodes[i];
            float d = Vector3.DistanceSquared(ClosestPointInNode(node, point), point);
            if (d < bestSq)
            {
                bestSq = d;
                best = node;
            }
        }

        return best;
    }

    /// <summary>
    /// What <see cref="FindNearestNode"/> answers for the floors _regionNodes[from .. to): the nearest, ties
    /// going to the floor its spiral meets first (ring, then row, then column, then floor).
    /// </summary>
    private int NearestInSpiralOrder(Vector3 point, int from, int to, float maxDistance)
    {
        if (!float.IsFinite(point.X + point.Y + point.Z))
        {
            return -1;
        }

        int cx = (int)MathF.Floor((point.X - origin.X) / cellSize);
        int cz = (int)MathF.Floor((point.Z - origin.Y) / cellSize);
        int rings = (int)MathF.Ceiling(maxDistance / cellSize) + 1;
        float bestSq = maxDistance * maxDistance;
        int best = -1;
        int bestRing = 0;
        int bestX = 0;
        int bestZ = 0;
        for (int i = from; i < to; i++)
        {
            int node = _regionNodes[i];
            int col = nodeColumn[node];
            int x = col % width;
            int z = col / width;
            int ring = Math.Max(Math.Abs(x - cx), Math.Abs(z - cz));
            if (ring > rings)
            {
                continue;
            }

            float d = DistanceSq(node, point, ring == 0);
            bool earlier = ring < bestRing || (ring == bestRing && (z < bestZ || (z == bestZ && (x < bestX || (x == bestX && node < best)))));
            if (d < bestSq || (best >= 0 && d == bestSq && earlier))
            {
                bestSq = d;
                best = node;
                bestRing = ring;
                bestX = x;
                bestZ = z;
            }
        }

        return best;
    }

    /// <summary>Region number of a floor: two floors connect exactly when their regions are equal.</summary>
    public int RegionOf(int node) => (uint)node < (uint)regions.Length ? regions[node] : -1;

    private static (int[] start, int[] nodes) GroupByRegion(int[] regions)
    {
        int count = 0;
        foreach (int r in regions)
        {
            count = Math.Max(count, r + 1);
        }

        var start = new int[count + 1];
        foreach (int r in regions)
        {
            start[r + 1]++;
        }

        for (int r = 0; r < count; r++)
        {
            start[r + 1] += start[r];
        }

        var fill = (int[])start.Clone();
        var nodes = new int[regions.Length];
        for (int n = 0; n < regions.Length; n++)
        {
            nodes[fill[regions[n]]++] = n;
        }

        return (start, nodes);
    }

    private float DistanceSq(int node, Vector3 p, bool ownColumn)
    {
        Vector3 q = ClosestPointInNode(node, p);
        float dy = p.Y - q.Y;
        if (ownColumn && dy >= -settings.stepHeight && dy <= settings.agentHeight)
        {
            // Standing on this floor (or a little above it): it is the one under the point.
            dy = 0f;
        }

        float dx = p.X - q.X;
        float dz = p.Z - q.Z;
        return dx * dx + dy * dy + dz * dz;
    }
}
