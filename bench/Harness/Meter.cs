using System.Diagnostics;
using System.Runtime;

namespace Flushpoint.Bench.Harness;

/// <summary>
/// The one warm-up and measuring loop every case uses. The runtime first runs code unoptimised and
/// re-compiles hot methods only after about 100 ms without new compilations, on a background thread; a
/// figure taken before that reads several times slow. So a warm-up runs for well over that, until
/// successive windows agree and the runtime compiled nothing during them, pausing between windows so the
/// background compiler gets the processor even when the process is pinned to one core.
/// </summary>
internal static class Meter
{
    /// <summary>Shortest warm-up.</summary>
    public static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(1);

    /// <summary>A warm-up that never settles is cut off here and reported as not steady.</summary>
    public static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(20);

    /// <summary>Length of one warm-up window of frames.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromMilliseconds(200);

    /// <summary>Successive windows agree when the last <see cref="AgreeingWindows"/> lie within this fraction of each other.</summary>
    public const double Agreement = 0.05;

    public const int AgreeingWindows = 3;

    private static readonly List<double> WindowSamples = new(1 << 16);

    /// <summary>Runs <paramref name="frame"/> in windows until the windows' median frame times agree.</summary>
    public static WarmUp WarmUp(Action frame, Action? untimed = null) => WarmUpUntilSteady(() => WindowMedian(frame, untimed));

    /// <summary>
    /// Repeats <paramref name="window"/> (which runs some work and returns its figure, e.g. a median step
    /// time) for at least <see cref="MinWarmUp"/> and until the last <see cref="AgreeingWindows"/> figures agree.
    /// </summary>
    public static WarmUp WarmUpUntilSteady(Func<double> window)
    {
        var clock = Stopwatch.StartNew();
        var recent = new double[AgreeingWindows];
        int windows = 0;
        int quiet = 0;
        long compiled = JitInfo.GetCompiledMethodCount();
        while (true)
        {
            double figure = window();
            recent[windows % AgreeingWindows] = figure;
            windows++;

            // Windows that agree at the unoptimised tier are not steady: the runtime must also have stopped
            // compiling (re-compiling hot methods shows up as new compiled methods).
            long now = JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
            bool agree = windows >= AgreeingWindows && quiet >= AgreeingWindows && Spread(recent) <= Agreement;
            if ((agree && clock.Elapsed >= MinWarmUp) || clock.Elapsed >= MaxWarmUp)
            {
                return new WarmUp(clock.Elapsed, windows, agree);
            }

            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// Times <paramref name="frames"/> calls of <paramref name="frame"/> one by one and counts the bytes this
    /// thread allocates meanwhile (the timing itself allocates nothing). <paramref name="untimed"/> runs before
    /// each frame outside the clock (a scene step around the one call measured); its bytes do count.
    /// </summary>
    public static FrameFigures Measure(Action frame, int frames, Action? untimed = null)
    {
        var samples = new double[frames];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        double toMs = 1000.0 / Stopwatch.Frequency;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            untimed?.Invoke();
            long t0 = Stopwatch.GetTimestamp();
            frame();
            samples[i] = (Stopwatch.GetTimestamp() - t0) * toMs;
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return FrameFigures.From(samples, bytes);
    }

    private static double WindowMedian(Action frame, Action? untimed)
    {
        WindowSamples.Clear();
        double toMs = 1000.0 / Stopwatch.Frequency;
        long end = Stopwatch.GetTimestamp() + (long)(Window.TotalSeconds * Stopwatch.Frequency);
        while (WindowSamples.Count < 16 || Stopwatch.GetTimestamp() < end)
        {
            untimed?.Invoke();
            long t0 = Stopwatch.GetTimestamp();
            frame();
            WindowSamples.Add((Stopwatch.GetTimestamp() - t0) * toMs);
        }

        WindowSamples.Sort();
        return WindowSamples[WindowSamples.Count / 2];
    }

    private static double Spread(double[] figures)
    {
        double min = figures.Min();
        double max = figures.Max();
        return min > 0 ? (max - min) / min : max > 0 ? double.PositiveInfinity : 0;
    }
}
