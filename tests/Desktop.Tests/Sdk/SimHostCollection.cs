namespace Flushpoint.Desktop.Tests.Sdk;

/// <summary>Tests that attach the simulated host to the process platform run alone (docs/development.md).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SimHostCollection
{
    public const string Name = "Simulated Android host";
}
