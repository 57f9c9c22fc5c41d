namespace Flushpoint.Game.Tests.Sdk;

/// <summary>
/// Tests of the static bridge swap the process platform (to attach a host or read the bridge's log) and
/// run here, alone, so that no other test sees their host or their dispatcher. Tests of components build
/// their scene with <see cref="SdkEnvironment.NewScene"/> instead and need no collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SdkCollection
{
    public const string Name = "Sdk bridge";
}
