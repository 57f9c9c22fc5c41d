namespace Flushpoint.Bench.Harness;

/// <summary>How a warm-up went: its length, the windows it took, whether they came to agree.</summary>
internal readonly record struct WarmUp(TimeSpan elapsed, int windows, bool steady);
