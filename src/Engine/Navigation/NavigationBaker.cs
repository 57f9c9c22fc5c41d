/*
 * Turns static boxes and triangles into a grid of walkable floors in one pass that starts at Bake
 * and shares no state between calls. Each grid column first gathers unsorted solid spans from the
 * shapes, then FindFloors merges them and gives each standable top an index. That index ties the
 * later arrays together: heights and nodeColumn hold one entry per floor, links holds eight, and
 * columnStart says where a column's floors begin. The stages must run in order, since erosion
 * reads the links, compaction renumbers what erosion left, and corner cuts and regions are judged
 * on the final links. NavigationAgent later compares region numbers to tell whether a destination
 * can be reached.
 */
using System.Diagnostics;
using System.Numerics;

namespace Flushpoint.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavigationSurface"/>: drops a vertical line through the centre of every grid column,
/// stacks the solid spans the shapes cut from it, keeps the tops that face up gently enough and have
/// headroom, links tops of neighbouring columns within a step, shaves off everything closer than the agent
/// radius to an edge or wall, and numbers the connected regions.
/// </summary>
public static class NavigationBaker
{
    /// <summary>
    /// Reference height from which CutBox measures distances down the column. The cut treats the
    /// line as endless both ways, so a shape above this height is still found, with negative
    /// distances.
    /// </summary>
    private const float Above = 1e4f;

    /// <summary>
    /// A solid stretch of one column, as heights in metres. A triangle hit at the column's centre
    /// gives a span of zero thickness.
    /// </summary>
    private struct Span
    {
        public float bottom;
        public float top;
        /// <summary>
        /// Y part of the unit normal at the top: 1 for level ground, 0 for a vertical face or for a
        /// span that only blocks.
        /// </summary>
        public float upness;

        /// <summary>Highest walkable face within the span (a low lip over a floor still counts as a step).</summary>
        public float walkTop;
    }

    /// <summary>Bakes a surface from <paramref name="geometry"/>; no walkable ground gives an empty surface, not an error.</summary>
    public static NavigationSurface Bake(NavigationGeometry geometry, NavigationBakeSettings settings)
    {
        var clock = Stopwatch.StartNew();
        // The lower limit keeps the cell above zero, because nearly every later step divides by
        // it.
        float cell = MathF.Max(0.05f, settings.cellSize);
        if (!geometry.TryGetBounds(out Vector3 min, out Vector3 max))
        {
            // Without geometry the grid shrinks to a few empty columns around the origin, and
            // every later stage runs on zero floors.
            min = max = Vector3.Zero;
        }

        // One cell of margin on each side gives even a single point or a flat wall an area to lay
        // columns over.
        min -= new Vector3(cell);
        max += new Vector3(cell);
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        // Each round cuts the column count to about 4/9. A level 1000 m square at 0.25 m needs
        // 4002 × 4002 ≈ 16 million columns; with a limit of 4 million the cell grows to 0.375 (7.1
        // million), then 0.5625 (3.2 million), and the loop stops. The product is taken as long
        // because it can overflow an int here, while the array size below is already within the
        // limit. The limit counts as at least 1, which a 1 × 1 grid meets, so the loop ends.
        while ((long)width * depth > Math.Max(1, settings.maxColumns))
        {
            cell *= 1.5f;
            width = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
            depth = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cell));
        }

        var origin = new Vector2(min.X, min.Z);
        var columns = new List<Span>?[width * depth];
        foreach (NavigationGeometry.Box b in geometry.boxes)
        {
            RasteriseBox(b, origin, cell, width, depth, columns);
        }

        foreach (NavigationGeometry.Triangle t in geometry.triangles)
        {
            RasteriseTriangle(t, origin, cell, width, depth, columns);
        }

        // The slope limit as a normal's Y part: 45° gives about 0.707. Stopping at 89.9° keeps it
        // above zero, which is what lets an upness of 0 mark a span as never walkable by itself.
        float minUpness = MathF.Cos(Math.Clamp(settings.maxSlope, 0f, 89.9f) * MathF.PI / 180f);
        (int[] columnStart, float[] heights, int[] nodeColumn) = FindFloors(columns, minUpness, settings.agentHeight, settings.stepHeight);
        int[] links = LinkFloors(columnStart, heights, nodeColumn, width, depth, cell, settings);
        // Floors beside a wall or ledge already lack a side link at this point, so erosion needs
        // only the links and no look back at the shapes.
        bool[] keep = Erode(links, heights.Length, cell, settings.agentRadius);
        (columnStart, heights, nodeColumn, links) = Compact(keep, columnStart, heights, nodeColumn, links);
        // Has to follow compaction: a side neighbour lost to erosion must also take away the
        // diagonals that pass it.
        DropCornerCuts(links);
        int[] regions = NumberRegions(links, heights.Length);

        var surface = new NavigationSurface(origin, cell, width, depth, columnStart, heights, links, regions, nodeColumn, settings);
        surface.bakeMilliseconds = clock.Elapsed.TotalMilliseconds;
        return surface;
    }

    /// <summary>
    /// Adds one span per column the box covers. The line's direction in the box's own frame is the
    /// same for all columns, so it is worked out once, and the conjugate stands for the inverse
    /// only while the rotation is a unit quaternion.
    /// </summary>
    private static void RasteriseBox(NavigationGeometry.Box b, Vector2 origin, float cell, int width, int depth, List<Span>?[] columns)
    {
        Vector3 e = NavigationGeometry.BoxExtent(b);
        Quaternion inv = Quaternion.Conjugate(b.rotation);
        Vector3 down = Vector3.Transform(-Vector3.UnitY, inv);
        ColumnRange(b.center.X - e.X, b.center.X + e.X, b.center.Z - e.Z, b.center.Z + e.Z, origin, cell, width, depth, out int x0, out int x1, out int z0, out int z1);
        // Built at the first column whose centre misses the box and then reused, so a box that
        // fills its whole column range never pays for it.
        Vector2[]? footprint = null;
        var clipA = new List<Vector2>(12);
        var clipB = new List<Vector2>(12);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = origin.X + (x + 0.5f) * cell;
                float pz = origin.Y + (z + 0.5f) * cell;
                if (!CutBox(b, inv, down, px, pz, out Span s))
                {
                    // A thin or turned wall may miss the cell's centre: where its outline seen from above
                    // still overlaps the cell, it blocks the cell (but is no floor there).
                    footprint ??= Footprint(b);
                    float h = cell * 0.5f - 1e-3f; // a box only touching the cell's edge leaves it free
                    if (!OverlapCentroid(footprint, px - h, pz - h, px + h, pz + h, clipA, clipB, out Vector2 q) ||
                        !CutBox(b, inv, down, q.X, q.Y, out s))
                    {
                        // Either the outline leaves the cell free, or rounding put the sample
                        // point just outside the box.
                        continue;
                    }

                    // Below any minUpness, so the span blocks and can cover a floor but does not
                    // become one alone.
                    s.upness = 0f;
                }

                (columns[x + z * width] ??= new List<Span>(2)).Add(s);
            }
        }
    }

    /// <summary>The box's outline seen from above: the convex hull of its corners in x and z, counter-clockwise.</summary>
    private static Vector2[] Footprint(NavigationGeometry.Box b)
    {
        // Monotone chain: the first pass walks the sorted corners left to right for the lower
        // side, the second walks back for the upper side. An upright box projects its eight
        // corners onto four points, each twice, and the hull drops the doubles.
        var pts = new List<Vector2>(8);
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -b.halfExtents.X : b.halfExtents.X, (i & 2) == 0 ? -b.halfExtents.Y : b.halfExtents.Y, (i & 4) == 0 ? -b.halfExtents.Z : b.halfExtents.Z);
            Vector3 w = b.center + Vector3.Transform(local, b.rotation);
            pts.Add(new Vector2(w.X, w.Z));
        }

        pts.Sort(static (p, q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y.CompareTo(q.Y));
        var hull = new List<Vector2>(16);
        for (int pass = 0; pass < 2; pass++)
        {
            // The second pass may remove only points it added itself, so the finished lower side
            // stays whole.
            int start = hull.Count;
            for (int k = 0; k < pts.Count; k++)
            {
                Vector2 p = pass == 0 ? pts[k] : pts[pts.Count - 1 - k];
                // A zero cross product means a repeated point or one on a straight edge; both go,
                // leaving only true corners.
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }

                hull.Add(p);
            }

            // The last point of each pass is the first point of the other, so it is dropped here
            // to appear once.
            hull.RemoveAt(hull.Count - 1);
        }

        return hull.ToArray();
    }

    /// <summary>
    /// Twice the signed area of triangle o, a, b: positive when the turn at a is counter-clockwise,
    /// zero when the three are in line.
    /// </summary>
    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

    /// <summary>Clips the outline to the rectangle; the centre of what is left, or false when nothing is.</summary>
    private static bool OverlapCentroid(Vector2[] outline, float minX, float minZ, float maxX, float maxZ, List<Vector2> a, List<Vector2> b, out Vector2 centre)
    {
        centre = default;
        // A box with no width seen from above collapses to a line or point and has no area to
        // overlap.
        if (outline.Length < 3)
        {
            return false;
        }

        a.Clear();
        // The outline is copied because the caller uses the same array for every column, while
        // clipping overwrites its lists.
        a.AddRange(outline);
        // Four clips swap the two lists each time, so the result ends up in a again; the lists
        // must therefore be two different ones.
        ClipHalf(a, b, 0, minX, +1);
        ClipHalf(b, a, 0, maxX, -1);
        ClipHalf(a, b, 1, minZ, +1);
        ClipHalf(b, a, 1, maxZ, -1);
        if (a.Count < 3)
        {
            return false;
        }

        Vector2 sum = Vector2.Zero;
        foreach (Vector2 p in a)
        {
            sum += p;
        }

        // The mean of the corners of a convex shape lies within it, so a vertical line through
        // this point should meet the box.
        centre = sum / a.Count;
        return true;
    }

    /// <summary>Keeps the part of polygon <paramref name="src"/> where sign × (coordinate − limit) ≥ 0.</summary>
    private static void ClipHalf(List<Vector2> src, List<Vector2> dst, int axis, float limit, int sign)
    {
        dst.Clear();
        for (int i = 0; i < src.Count; i++)
        {
            Vector2 p = src[i];
            // The index wraps round so that the edge from the last corner to the first is clipped
            // too.
            Vector2 q = src[(i + 1) % src.Count];
            float dp = sign * ((axis == 0 ? p.X : p.Y) - limit);
            float dq = sign * ((axis == 0 ? q.X : q.Y) - limit);
            if (dp >= 0f)
            {
                dst.Add(p);
            }

            if ((dp >= 0f) != (dq >= 0f))
            {
                // The edge crosses the limit here. With dp = −1 and dq = 3 the fraction is −1 / −4
                // = 0.25, a quarter of the way from p to q. The signs differ, so the divisor is
                // not zero.
                dst.Add(p + (q - p) * (dp / (dp - dq)));
            }
        }
    }

    /// <summary>Where the vertical line at (x, z) enters and leaves the box, and how much its entry face looks up.</summary>
    private static bool CutBox(NavigationGeometry.Box b, Quaternion inv, Vector3 down, float x, float z, out Span span)
    {
        span = default;
        // The line is moved into the box's frame, where the turned box becomes three pairs of
        // axis-aligned planes. For a box from y = −1 to 1, the line enters at distance 9999 and
        // leaves at 10001, giving top 1 and bottom −1.
        Vector3 o = Vector3.Transform(new Vector3(x, Above, z) - b.center, inv);
        float tMin = float.MinValue;
        float tMax = float.MaxValue;
        int entryAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float di = axis == 0 ? down.X : axis == 1 ? down.Y : down.Z;
            float hi = axis == 0 ? b.halfExtents.X : axis == 1 ? b.halfExtents.Y : b.halfExtents.Z;
            // The line runs alongside this pair of planes: it either lies outside them for its
            // whole length or is not limited by them.
            if (MathF.Abs(di) < 1e-7f)
            {
                if (MathF.Abs(oi) > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-hi - oi) / di;
            float t2 = (hi - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > tMin)
            {
                // The latest entry among the three pairs is where the line really enters the box,
                // and its axis names the face that forms the top.
                tMin = t1;
                entryAxis = axis;
            }

            tMax = MathF.Min(tMax, t2);
        }

        if (tMin > tMax || entryAxis < 0)
        {
            return false;
        }

        // The entry face's outward normal is the local axis facing against the line's direction.
        float dEntry = entryAxis == 0 ? down.X : entryAxis == 1 ? down.Y : down.Z;
        Vector3 local = entryAxis == 0 ? Vector3.UnitX : entryAxis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        Vector3 normal = Vector3.Transform(local * -MathF.Sign(dEntry), b.rotation);
        span = new Span { top = Above - tMin, bottom = Above - tMax, upness = normal.Y };
        return true;
    }

    /// <summary>
    /// Adds the triangle to the columns it covers in one of two ways: a thin span at the plane's
    /// height where the centre lies inside it, or a full-height block where a steep face only
    /// crosses the cell.
    /// </summary>
    private static void RasteriseTriangle(NavigationGeometry.Triangle t, Vector2 origin, float cell, int width, int depth, List<Span>?[] columns)
    {
        Vector3 n = Vector3.Cross(t.b - t.a, t.c - t.a);
        float len = n.Length();
        // The cross product's length is twice the area; a triangle this thin has no usable normal.
        if (len < 1e-9f)
        {
            return;
        }

        n /= len;
        // The absolute value makes the winding irrelevant, so a face counts as ground whichever
        // side it was drawn from.
        float upness = MathF.Abs(n.Y);
        ColumnRange(MathF.Min(t.a.X, MathF.Min(t.b.X, t.c.X)), MathF.Max(t.a.X, MathF.Max(t.b.X, t.c.X)),
            MathF.Min(t.a.Z, MathF.Min(t.b.Z, t.c.Z)), MathF.Max(t.a.Z, MathF.Max(t.b.Z, t.c.Z)), origin, cell, width, depth,
            out int x0, out int x1, out int z0, out int z1);
        float lowY = MathF.Min(t.a.Y, MathF.Min(t.b.Y, t.c.Y));
        float highY = MathF.Max(t.a.Y, MathF.Max(t.b.Y, t.c.Y));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                float px = origin.X + (x + 0.5f) * cell;
                float pz = origin.Y + (z + 0.5f) * cell;
                Span s;
                // The lower limit on upness keeps the division by n.Y below away from zero; walls
                // fall through to the next case.
                if (upness > 1e-3f && Inside(t, px, pz))
                {
                    // Height of the triangle's plane at the column's centre. For a plane rising 1
                    // m per metre of x, one metre from corner a, the result is 1 m above a.
                    float y = t.a.Y - (n.X * (px - t.a.X) + n.Z * (pz - t.a.Z)) / n.Y;
                    s = new Span { bottom = y, top = y, upness = upness };
                }
                else if (upness < 0.3f && TouchesCell(t, px, pz, cell * 0.5f))
                {
                    // A steep face crossing the cell blocks it over its height.
                    s = new Span { bottom = lowY, top = highY, upness = upness };
                }
                else
                {
                    continue;
                }

                (columns[x + z * width] ??= new List<Span>(2)).Add(s);
            }
        }
    }

    /// <summary>
    /// Inside when the three edge tests do not disagree in sign, for either winding. A point on an
    /// edge counts as inside, so no gap opens between two triangles that share it; both add a span
    /// and FindFloors merges them.
    /// </summary>
    private static bool Inside(NavigationGeometry.Triangle t, float x, float z)
    {
        float d1 = Edge(t.a, t.b, x, z);
        float d2 = Edge(t.b, t.c, x, z);
        float d3 = Edge(t.c, t.a, x, z);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0;
        bool pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Edge(Vector3 a, Vector3 b, float x, float z) => (b.X - a.X) * (z - a.Z) - (b.Z - a.Z) * (x - a.X);

    /// <summary>Whether the triangle's outline seen from above passes through the square cell.</summary>
    private static bool TouchesCell(NavigationGeometry.Triangle t, float cx, float cz, float h)
    {
        return SegmentTouches(t.a, t.b, cx, cz, h) || SegmentTouches(t.b, t.c, cx, cz, h) || SegmentTouches(t.c, t.a, cx, cz, h);
    }

    /// <summary>
    /// The part of the segment still inside is the range t0 to t1, which starts whole and is
    /// narrowed by each of the square's four sides; the segment misses as soon as the range is
    /// empty.
    /// </summary>
    private static bool SegmentTouches(Vector3 a, Vector3 b, float cx, float cz, float h)
    {
        // Slab clip of the segment against the square.
        float t0 = 0f;
        float t1 = 1f;
        float dx = b.X - a.X;
        float dz = b.Z - a.Z;
        return Clip(-dx, a.X - (cx - h), ref t0, ref t1) && Clip(dx, cx + h - a.X, ref t0, ref t1) &&
               Clip(-dz, a.Z - (cz - h), ref t0, ref t1) && Clip(dz, cz + h - a.Z, ref t0, ref t1);
    }

    /// <summary>
    /// Keeps the t for which p × t ≤ q. A negative p means the segment is coming in across this
    /// side and raises t0; a positive p means it is going out and lowers t1. With p near zero the
    /// segment runs parallel and q alone decides.
    /// </summary>
    private static bool Clip(float p, float q, ref float t0, ref float t1)
    {
        if (MathF.Abs(p) < 1e-12f)
        {
            return q >= 0f;
        }

        float r = q / p;
        if (p < 0f)
        {
            if (r > t1)
            {
                return false;
            }

            t0 = MathF.Max(t0, r);
        }
        else
        {
            if (r < t0)
            {
                return false;
            }

            t1 = MathF.Min(t1, r);
        }

        return true;
    }

    /// <summary>
    /// First and last column, both inclusive, that the bounds touch. Clamping means a shape off the
    /// grid still yields rim columns, so callers must test each column themselves. The origin's Y
    /// holds the z coordinate.
    /// </summary>
    private static void ColumnRange(float minX, float maxX, float minZ, float maxZ, Vector2 origin, float cell, int width, int depth, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Clamp((int)MathF.Floor((minX - origin.X) / cell), 0, width - 1);
        x1 = Math.Clamp((int)MathF.Floor((maxX - origin.X) / cell), 0, width - 1);
        z0 = Math.Clamp((int)MathF.Floor((minZ - origin.Y) / cell), 0, depth - 1);
        z1 = Math.Clamp((int)MathF.Floor((maxZ - origin.Y) / cell), 0, depth - 1);
    }

    /// <summary>Merges each column's spans into solid runs and keeps the walkable tops with headroom.</summary>
    private static (int[] columnStart, float[] heights, int[] nodeColumn) FindFloors(List<Span>?[] columns, float minUpness, float headroom, float step)
    {
        // One entry more than there are columns, so the floors of column c are always start[c] up
        // to but not including start[c + 1], also for empty columns and the last one.
        var start = new int[columns.Length + 1];
        var heights = new List<float>();
        var nodeColumn = new List<int>();
        var merged = new List<Span>();
        for (int col = 0; col < columns.Length; col++)
        {
            start[col] = heights.Count;
            List<Span>? spans = columns[col];
            if (spans == null)
            {
                continue;
            }

            // Merging looks only at the latest run, which works because spans arrive by rising
            // bottom. It also leaves each column's floors in rising height.
            spans.Sort(static (p, q) => p.bottom.CompareTo(q.bottom));
            merged.Clear();
            foreach (Span span in spans)
            {
                Span s = span;
                s.walkTop = s.upness >= minUpness ? s.top : float.MinValue;
                // Gaps up to 1 cm count as solid, so stacked shapes that do not quite meet form
                // one run.
                if (merged.Count > 0 && s.bottom <= merged[^1].top + 0.01f)
                {
                    Span m = merged[^1];
                    // The run takes the slope of whichever span reaches highest; a walkable top
                    // that gets covered survives only in walkTop.
                    if (s.top > m.top)
                    {
                        m.top = s.top;
                        m.upness = s.upness;
                    }

                    m.walkTop = MathF.Max(m.walkTop, s.walkTop);
                    merged[^1] = m;
                }
                else
                {
                    merged.Add(s);
                }
            }

            for (int i = 0; i < merged.Count; i++)
            {
                float ceiling = i + 1 < merged.Count ? merged[i + 1].bottom : float.MaxValue;
                // With a step of 0.4, an unwalkable lip 0.15 m above a floor leaves the run
                // standable at the lip's height, as 0 ≥ 0.15 − 0.2. A lip of 0.3 m does not.
                bool standable = merged[i].upness >= minUpness || merged[i].walkTop >= merged[i].top - step * 0.5f;
                if (standable && ceiling - merged[i].top >= headroom)
                {
                    heights.Add(merged[i].top);
                    nodeColumn.Add(col);
                }
            }
        }

        start[columns.Length] = heights.Count;
        return (start, heights.ToArray(), nodeColumn.ToArray());
    }

    /// <summary>
    /// Gives each floor up to eight neighbours, at links[n × 8 + d], with −1 for none. Directions 0
    /// to 3 are the sides and 4 to 7 the diagonals, an order that Erode and DropCornerCuts rely on.
    /// </summary>
    private static int[] LinkFloors(int[] columnStart, float[] heights, int[] nodeColumn, int width, int depth, float cell, NavigationBakeSettings settings)
    {
        // Rise between neighbouring cells on the steepest allowed slope, with 5% to spare for
        // rounding. It matters with coarse cells: at 45° a 0.5 m cell rises 0.525 m, more than a
        // 0.4 m step, and the slope would otherwise fall apart.
        float slopeRise = cell * MathF.Tan(Math.Clamp(settings.maxSlope, 0f, 89f) * MathF.PI / 180f) * 1.05f;
        var links = new int[heights.Length * 8];
        Array.Fill(links, -1);
        for (int n = 0; n < heights.Length; n++)
        {
            int col = nodeColumn[n];
            int cx = col % width;
            int cz = col / width;
            for (int d = 0; d < 8; d++)
            {
                int nx = cx + NavigationSurface.DirX[d];
                int nz = cz + NavigationSurface.DirZ[d];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth)
                {
                    continue;
                }

                float climb = MathF.Max(settings.stepHeight, slopeRise * (d < 4 ? 1f : 1.4143f));
                int ncol = nx + nz * width;
                int best = -1;
                float bestDy = float.MaxValue;
                for (int m = columnStart[ncol]; m < columnStart[ncol + 1]; m++)
                {
                    float dy = MathF.Abs(heights[m] - heights[n]);
                    // Where several floors are in reach, the one nearest in height wins; on a tie
                    // the first, lower one stays.
                    if (dy <= climb && dy < bestDy)
                    {
                        best = m;
                        bestDy = dy;
                    }
                }

                links[n * 8 + d] = best;
            }
        }

        return links;
    }

    /// <summary>Keeps floors at least <paramref name="radius"/> from any floor that misses a side neighbour.</summary>
    private static bool[] Erode(int[] links, int count, float cell, float radius)
    {
        var dist = new float[count];
        var queue = new PriorityQueue<int, float>();
        for (int n = 0; n < count; n++)
        {
            bool border = links[n * 8] < 0 || links[n * 8 + 1] < 0 || links[n * 8 + 2] < 0 || links[n * 8 + 3] < 0;
            // The edge is taken to run half a cell beyond the border floor's centre. With cells of
            // 0.25 and a radius of 0.4, straight rows inward lie at 0.125, 0.375 and 0.625, so the
            // first two are shaved off.
            dist[n] = border ? cell * 0.5f : float.MaxValue;
            if (border)
            {
                queue.Enqueue(n, dist[n]);
            }
        }

        while (queue.TryDequeue(out int n, out float d))
        {
            // A floor can be queued again with a shorter distance, and its older entries are
            // skipped here. From the radius on there is nothing to spread, since floors further in
            // are kept anyway.
            if (d > dist[n] || d >= radius)
            {
                continue;
            }

            for (int dir = 0; dir < 8; dir++)
            {
                int m = links[n * 8 + dir];
                if (m < 0)
                {
                    continue;
                }

                float nd = d + (dir < 4 ? cell : cell * 1.41421356f);
                if (nd < dist[m])
                {
                    dist[m] = nd;
                    queue.Enqueue(m, nd);
                }
            }
        }

        var keep = new bool[count];
        for (int n = 0; n < count; n++)
        {
            // The small slack keeps a floor that lies exactly at the radius from being lost to
            // rounding.
            keep[n] = dist[n] >= radius - 1e-4f;
        }

        return keep;
    }

    /// <summary>
    /// Rebuilds all four arrays together, since they refer to one another by floor index and a mix
    /// of old and new would point at wrong floors.
    /// </summary>
    private static (int[], float[], int[], int[]) Compact(bool[] keep, int[] columnStart, float[] heights, int[] nodeColumn, int[] links)
    {
        // A kept floor's new index is the number of kept floors before it; nodes stay in column order, so
        // a column starts at the number of kept floors before its first one.
        var keptBefore = new int[heights.Length + 1];
        // For floors kept, dropped, kept this gives 0, 1, 1, 2: old floor 2 becomes floor 1, and
        // the last entry is the total.
        for (int n = 0; n < heights.Length; n++)
        {
            keptBefore[n + 1] = keptBefore[n] + (keep[n] ? 1 : 0);
        }

        int kept = keptBefore[heights.Length];
        var newHeights = new float[kept];
        var newColumn = new int[kept];
        var newLinks = new int[kept * 8];
        var newStart = new int[columnStart.Length];
        // The closing entry is mapped as well and becomes the new floor count.
        for (int col = 0; col < columnStart.Length; col++)
        {
            newStart[col] = keptBefore[columnStart[col]];
        }

        for (int n = 0; n < heights.Length; n++)
        {
            if (!keep[n])
            {
                continue;
            }

            int r = keptBefore[n];
            newHeights[r] = heights[n];
            newColumn[r] = nodeColumn[n];
            for (int d = 0; d < 8; d++)
            {
                int m = links[n * 8 + d];
                newLinks[r * 8 + d] = m >= 0 && keep[m] ? keptBefore[m] : -1;
            }
        }

        return (newStart, newHeights, newColumn, newLinks);
    }

    /// <summary>A diagonal step is allowed only when both side steps around it are, so paths never clip a corner.</summary>
    private static void DropCornerCuts(int[] links)
    {
        int count = links.Length / 8;
        for (int n = 0; n < count; n++)
        {
            for (int d = 4; d < 8; d++)
            {
                // Diagonal d joins side directions (d − 4) and (d − 3) mod 4: +x+z → 0,1; −x+z → 1,2; ...
                int a = d - 4;
                // The mask wraps the last diagonal round: d = 7 gives sides 3 and 0. Only side
                // links are read and only diagonals cleared, so the order of the loops does not
                // matter.
                int b = (d - 3) & 3;
                if (links[n * 8 + a] < 0 || links[n * 8 + b] < 0)
                {
                    links[n * 8 + d] = -1;
                }
            }
        }
    }

    /// <summary>
    /// Flood fill along the links, numbering regions from 0 without gaps. A floor with no links
    /// gets a region of its own.
    /// </summary>
    private static int[] NumberRegions(int[] links, int count)
    {
        var regions = new int[count];
        Array.Fill(regions, -1);
        // An explicit stack, because a region can span a great many floors and recursion that deep
        // would exhaust the call stack.
        var stack = new Stack<int>();
        int next = 0;
        for (int s = 0; s < count; s++)
        {
            if (regions[s] >= 0)
            {
                continue;
            }

            regions[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int n = stack.Pop();
                for (int d = 0; d < 8; d++)
                {
                    int m = links[n * 8 + d];
                    if (m >= 0 && regions[m] < 0)
                    {
                        // Marked when pushed rather than when popped, so no floor enters the stack
                        // twice.
                        regions[m] = next;
                        stack.Push(m);
                    }
                }
            }

            next++;
        }

        return regions;
    }
}
