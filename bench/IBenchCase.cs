namespace Flushpoint.Bench;

/// <summary>One benchmark the harness can run by name.</summary>
internal interface IBenchCase
{
    string Name { get; }

    void Run(string[] args);
}
