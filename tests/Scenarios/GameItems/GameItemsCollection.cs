namespace Flushpoint.Scenarios.GameItems;

/// <summary>The Game scene's item scenarios share the process-wide free flag, platform and dispatcher: they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameItemsCollection
{
    public const string Name = "Game items";
}
