using System.Numerics;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The plan of the Game level, shared by everything that builds into it: the level geometry, the
/// pickups, the enemies and their wander points, the scene scripts. Facing +z from the entrance hall,
/// the corridor runs ahead to the courtyard, with the washroom off its left and the storeroom off its right.
/// </summary>
public static class GameLayout
{
    public const float WallHeight = 4f;
    public const float WallThickness = 0.4f;
    public const float DoorWidth = 1.6f;
    public const float DoorHeight = 2.4f;

    public static readonly GameArea EntranceHall = new("Entrance Hall", new Vector2(-10f, -10f), new Vector2(10f, 10f));
    public static readonly GameArea Corridor = new("Corridor", new Vector2(-3f, 10f), new Vector2(3f, 30f));
    public static readonly GameArea Washroom = new("Washroom", new Vector2(-18f, 12f), new Vector2(-3f, 28f));
    public static readonly GameArea Storeroom = new("Storeroom", new Vector2(3f, 12f), new Vector2(18f, 28f));
    public static readonly GameArea Courtyard = new("Courtyard", new Vector2(-25f, 30f), new Vector2(25f, 70f));

    public static readonly GameArea[] Areas = [EntranceHall, Corridor, Washroom, Storeroom, Courtyard];

    /// <summary>Doorways in the corridor's side walls, centred on these points (the doors hinge at their -z edge).</summary>
    public static readonly Vector3 WashroomDoorway = new(-3f, 0f, 20f);
    public static readonly Vector3 StoreroomDoorway = new(3f, 0f, 20f);

    /// <summary>The player's capsule centre at the start, in the entrance hall facing +z.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0.9f, -6f);
    public const float PlayerStartYaw = 0f;

    /// <summary>Where the respawn button puts the player back.</summary>
    public static readonly Vector3 RespawnPoint = PlayerStart;

    /// <summary>The level's outer bounds: nothing alive or fallen leaves them.</summary>
    public static readonly Vector3 BoundsMin = new(-26f, -1f, -11f);
    public static readonly Vector3 BoundsMax = new(26f, 30f, 71f);
}
