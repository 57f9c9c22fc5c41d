namespace Flushpoint.Game.Tests.Sdk;

/// <summary>
/// Tests that swap the process-wide platform (to attach a host or read the bridge's log) run here, alone,
/// so that no other test sees their host or their dispatcher.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkCollection
{
    public const string Name = "Sdk bridge";
}
