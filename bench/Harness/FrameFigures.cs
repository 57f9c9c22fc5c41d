namespace Flushpoint.Bench.Harness;

/// <summary>What one measured run of frames came to: times in milliseconds, bytes the measuring thread allocated.</summary>
internal readonly record struct FrameFigures(int frames, double medianMs, double p99Ms, double worstMs, double meanMs, long bytes)
{
    public double bytesPerFrame => frames > 0 ? bytes / (double)frames : 0;

    /// <summary>The figure a budget names.</summary>
    public double Of(Figure figure) => figure switch
    {
        Figure.Median => medianMs,
        Figure.P99 => p99Ms,
        Figure.Worst => worstMs,
        Figure.Mean => meanMs,
        _ => bytesPerFrame,
    };

    /// <summary>Figures from per-frame samples in milliseconds (sorted in place).</summary>
    public static FrameFigures From(double[] samplesMs, long bytes)
    {
        Array.Sort(samplesMs);
        int n = samplesMs.Length;
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            sum += samplesMs[i];
        }

        return n == 0
            ? new FrameFigures(0, 0, 0, 0, 0, bytes)
            : new FrameFigures(n, Percentile(samplesMs, 0.5), Percentile(samplesMs, 0.99), samplesMs[n - 1], sum / n, bytes);
    }

    /// <summary>Nearest-rank percentile of sorted samples.</summary>
    public static double Percentile(double[] sorted, double p) =>
        sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
}
