namespace Flushpoint.Bench.Harness;

/// <summary>One benchmark the harness runs by name; it measures through <see cref="BenchReport"/> and judges its own budgets there.</summary>
internal interface IBenchCase
{
    /// <summary>The name given on the command line.</summary>
    string name { get; }

    /// <summary>One line: what is measured and the budget it is held to.</summary>
    string summary { get; }

    void Run(BenchReport report, string[] args);
}
