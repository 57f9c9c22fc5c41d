using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Game.Common;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// Bakes the level's walkable surface when the scene is set up: made after the level's static geometry,
/// so every floor, wall and piece of furniture is in place and registered. Doors and moving props (layer
/// "Dynamic"), bodies, held items, triggers and the interface stay out of it.
/// </summary>
public sealed class LevelNavigationBake : Component
{
    public const int BakeMask = Layers.Everything & ~(
        (1 << GameLayers.Dynamic) | (1 << GameLayers.Player) | (1 << GameLayers.Enemy) | (1 << GameLayers.Ragdoll) |
        (1 << GameLayers.FPSArms) | (1 << GameLayers.Trigger) | (1 << Layers.IgnoreRaycast) | (1 << Layers.UI));

    protected override void OnSetUp()
    {
        NavigationWorld world = NavigationWorld.Of(scene);
        world.settings.layerMask = BakeMask;
        world.Bake();
    }
}
