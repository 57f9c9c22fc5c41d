namespace Flushpoint.Bench.Harness;

/// <summary>The figure of a measured run a budget is judged on.</summary>
internal enum Figure
{
    Median,
    P99,
    Worst,
    Mean,
    BytesPerFrame,
}
