using Flushpoint.Engine.Core;
using Flushpoint.Engine.Navigation;
using Flushpoint.Game.Common;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// Bakes the level's walkable surface when the scene is set up: made after the level's static geometry,
/// so every floor, wall and table is in place and registered. Doors and moving props (layer "Dynamic"),
/// bodies, triggers and interactables stay out of it.
/// </summary>
public sealed class LevelNavigationBake : Component
{
    public const int BakeMask =
        (1 << Layers.Default) | (1 << GameLayers.Ground) | (1 << GameLayers.Climbable);

    protected override void OnSetUp()
    {
        NavigationWorld world = NavigationWorld.Of(scene);
        world.settings.layerMask = BakeMask;
        world.Bake();
    }
}
