namespace Flushpoint.Bench.Harness;

/// <summary>
/// Where a case measures and judges. <see cref="Frames"/> warms a frame up and measures it; the budget
/// methods compare the figure a budget names with its limit and print the verdict ("within budget" or
/// "over budget"); <see cref="Close"/> prints the case's overall verdict. Numbers print in the invariant
/// culture (the projects run with invariant globalization).
/// </summary>
internal sealed class BenchReport(TextWriter output)
{
    private readonly List<string> _missed = new();
    private int _checks;

    /// <summary>True once any budget of the case was missed.</summary>
    public bool overBudget => _missed.Count > 0;

    /// <summary>A line of description or an extra figure.</summary>
    public void Line(string text) => output.WriteLine("  " + text);

    /// <summary>
    /// Warms <paramref name="frame"/> up until steady, then measures <paramref name="frames"/> of it and prints
    /// the figures. <paramref name="untimed"/> runs before each frame outside the clock (its bytes count).
    /// </summary>
    public FrameFigures Frames(string label, Action frame, int frames, Action? untimed = null)
    {
        WarmUp warmUp = Meter.WarmUp(frame, untimed);
        FrameFigures figures = Meter.Measure(frame, frames, untimed);
        Print(label, figures, warmUp);
        return figures;
    }

    /// <summary>Prints one measured run: median, p99, worst, mean and bytes per frame, and how the warm-up went.</summary>
    public void Print(string label, FrameFigures f, WarmUp? warmUp = null)
    {
        output.WriteLine($"  {label}: median {Time(f.medianMs)}, p99 {Time(f.p99Ms)}, worst {Time(f.worstMs)}, mean {Time(f.meanMs)}; {Bytes(f)}");
        if (warmUp is { } w)
        {
            string steady = w.steady ? "" : $" (still not steady after {w.windows} windows)";
            output.WriteLine($"      {f.frames:N0} frames after {w.elapsed.TotalSeconds:F1} s of warm-up{steady}");
        }
    }

    /// <summary>Judges a run on the figure its budget names: a time in milliseconds, or bytes per frame.</summary>
    public bool Budget(string label, FrameFigures f, Figure figure, double limit)
    {
        if (figure == Figure.BytesPerFrame)
        {
            // Any byte counts: 40 B over 20,000 frames is still an allocation a frame makes now and then.
            bool bytesOk = f.bytes <= limit * f.frames;
            return Judge(label, $"bytes per frame ≤ {limit:0.##}", $"{f.bytesPerFrame:0.####} ({f.bytes:N0} B in {f.frames:N0} frames)", bytesOk);
        }

        double value = f.Of(figure);
        return Judge(label, $"{FigureName(figure)} ≤ {Time(limit)}", Time(value), value <= limit);
    }

    /// <summary>Judges a figure that must reach <paramref name="minimum"/> (a ratio, a rate).</summary>
    public bool AtLeast(string label, double value, double minimum, string unit) =>
        Judge(label, $"≥ {minimum:0.##}{unit}", $"{value:0.0}{unit}", value >= minimum);

    /// <summary>Judges a figure that must stay at or under <paramref name="maximum"/>.</summary>
    public bool AtMost(string label, double value, double maximum, string unit) =>
        Judge(label, $"≤ {maximum:0.##}{unit}", $"{value:0.###}{unit}", value <= maximum);

    /// <summary>Prints the case's verdict.</summary>
    public void Close()
    {
        output.WriteLine(_checks == 0 ? "  verdict: no budget" : overBudget ? "  verdict: over budget (" + string.Join("; ", _missed) + ")" : "  verdict: within budget");
    }

    /// <summary>A time in milliseconds, shown in microseconds below a tenth of a millisecond.</summary>
    public static string Time(double ms) =>
        ms >= 0.1 ? $"{ms:0.000} ms" : $"{ms * 1000:0.00} µs";

    private static string Bytes(FrameFigures f) => f.bytes == 0
        ? "0 B per frame"
        : $"{f.bytesPerFrame:0.####} B per frame ({f.bytes:N0} B in {f.frames:N0} frames)";

    private static string FigureName(Figure figure) => figure switch
    {
        Figure.Median => "median",
        Figure.P99 => "p99",
        Figure.Worst => "worst",
        Figure.Mean => "mean",
        _ => "bytes per frame",
    };

    private bool Judge(string label, string limit, string value, bool ok)
    {
        _checks++;
        if (!ok)
        {
            _missed.Add($"{label} {value}, budget {limit}");
        }

        output.WriteLine($"  budget {label}: {limit}: {value}: {(ok ? "within budget" : "over budget")}");
        return ok;
    }
}
