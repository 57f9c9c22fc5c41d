namespace Flushpoint.Engine.Tests.Platform;

/// <summary>Tests that post to or drain the process-wide dispatcher run alone, so no other test's frame drains their work.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedDispatcherCollection
{
    public const string Name = "Shared dispatcher";
}
