namespace Flushpoint.Engine.Tests.Core;

/// <summary>Changes every process-wide value of the engine, so it runs alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide state";
}
