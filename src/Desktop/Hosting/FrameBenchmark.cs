using System.Diagnostics;
using System.Globalization;

namespace Flushpoint.Desktop.Hosting;

/// <summary>
/// Times the drawn frames of a window run: the simulation (the scene's step), the drawing (building the
/// picture) and the presenting (the buffer swap and any wait for the display or the frame-rate cap).
/// </summary>
internal sealed class FrameBenchmark
{
    public const int WarmUpFrames = 120;

    private readonly int _frames;
    private readonly double[] _simulation;
    private readonly double[] _drawing;
    private readonly double[] _presenting;
    private readonly double[] _whole;
    private readonly int[] _triangles;
    private readonly int[] _calls;
    private int _count;
    private long _mark;
    private long _frameStart;
    private long _allocatedAtFrameStart;
    private long _allocated;
    private long _allocatedDrawing;
    private long _allocatedAtSimulationEnd;

    public FrameBenchmark(int frames)
    {
        _frames = frames;
        _simulation = new double[frames];
        _drawing = new double[frames];
        _presenting = new double[frames];
        _whole = new double[frames];
        _triangles = new int[frames];
        _calls = new int[frames];
    }

    /// <summary>Starts the <paramref name="frame"/>th frame drawn for this benchmark (from 1).</summary>
    public void BeginFrame(int frame)
    {
        _frameStart = _mark = Stopwatch.GetTimestamp();
        measuring = frame > WarmUpFrames && _count < _frames;
        if (measuring)
        {
            // Per frame, not over the whole window: other levels' frames may come between this one's.
            _allocatedAtFrameStart = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public bool measuring { get; private set; }

    /// <summary>All the frames asked for are measured.</summary>
    public bool finished => _count >= _frames;

    public void EndSimulation()
    {
        Lap(_simulation);
        if (measuring)
        {
            _allocatedAtSimulationEnd = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void EndDrawing() => Lap(_drawing);

    /// <summary>Triangles and mesh draw calls of the frame being measured.</summary>
    public void CountTriangles(int triangles, int calls)
    {
        if (measuring)
        {
            _triangles[_count] = triangles;
            _calls[_count] = calls;
        }
    }

    /// <summary>The median of the measured frames' triangle counts.</summary>
    public int medianTriangles => MedianOf(_triangles);

    private int MedianOf(int[] values)
    {
        if (_count == 0)
        {
            return 0;
        }

        int[] sorted = values[.._count];
        Array.Sort(sorted);
        return sorted[_count / 2];
    }

    /// <summary>Frames per second over the measured frames.</summary>
    public double framesPerSecond
    {
        get
        {
            double total = 0;
            for (int i = 0; i < _count; i++)
            {
                total += _whole[i];
            }

            return total > 0 ? _count * 1000.0 / total : 0;
        }
    }

    /// <summary>The game's frame rate against the one-call ceiling's for its triangles.</summary>
    public string CeilingReport(double ceiling) => string.Create(CultureInfo.InvariantCulture,
        $"benchmark ceiling: the game drew {medianTriangles} triangles in {MedianOf(_calls)} calls (medians); the same in one call: {ceiling:F1} frames per second; the game ran at {framesPerSecond / Math.Max(ceiling, 1e-9):F2} of it");

    public void EndPresenting()
    {
        Lap(_presenting);
        if (measuring)
        {
            _whole[_count] = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
            _count++;
            long now = GC.GetAllocatedBytesForCurrentThread();
            _allocated += now - _allocatedAtFrameStart;
            _allocatedDrawing += now - _allocatedAtSimulationEnd;
        }
    }

    /// <summary>One line: frames per second over the measured frames, then each phase's median and p99 in ms.</summary>
    public string Report(int width, int height)
    {
        double fps = framesPerSecond;
        return string.Create(CultureInfo.InvariantCulture,
            $"benchmark: {_count} frames at {width}×{height}: {fps:F1} frames per second; ms per frame (median / p99): " +
            $"simulation {Median(_simulation):F3} / {P99(_simulation):F3}, drawing {Median(_drawing):F3} / {P99(_drawing):F3}, " +
            $"presenting {Median(_presenting):F3} / {P99(_presenting):F3}, whole {Median(_whole):F3} / {P99(_whole):F3}; " +
            $"{PerFrame(_allocated):F0} B allocated per frame, {PerFrame(_allocatedDrawing):F0} B of them drawing");
    }

    private double PerFrame(long bytes) => _count > 0 ? bytes / (double)_count : 0;

    private void Lap(double[] into)
    {
        long now = Stopwatch.GetTimestamp();
        if (measuring)
        {
            into[_count] = Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        }

        _mark = now;
    }

    private double Median(double[] values) => Quantile(values, 0.5);

    private double P99(double[] values) => Quantile(values, 0.99);

    private double Quantile(double[] values, double q)
    {
        if (_count == 0)
        {
            return 0;
        }

        double[] sorted = values[.._count];
        Array.Sort(sorted);
        return sorted[Math.Min(_count - 1, (int)Math.Floor(q * (_count - 1) + 0.5))];
    }
}
