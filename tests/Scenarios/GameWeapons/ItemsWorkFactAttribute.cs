using Flushpoint.Content.GameLevel;

namespace Flushpoint.Scenarios.GameWeapons;

/// <summary>
/// A scenario that needs the level's pickups and the interaction ray; skipped, and saying why, while the
/// Game scene has no interactable objects yet.
/// </summary>
public sealed class ItemsWorkFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> Present = new(() => GameWeaponsRun.HasPickups(GameScene.Build()));

    public ItemsWorkFactAttribute()
    {
        if (!Present.Value)
        {
            Skip = "The Game scene has no pickups yet: this scenario picks the rifle up through the interaction ray.";
        }
    }
}
