using System.Numerics;
using Flushpoint.Content.Level;

namespace Flushpoint.Content.Layout;

/// <summary>
/// The plan of the Game level, shared by everything that builds into it: the level geometry, the
/// pickups, the enemies and their wander points, the scene scripts. Facing +z from the entrance hall,
/// the corridor runs ahead to the courtyard, with the washroom off its left and the storeroom off its right.
/// </summary>
public static class GameLayout
{
    public const float WallHeight = 5f;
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

    /// <summary>Where the player comes back instead when a chasing toilet man is near <see cref="RespawnPoint"/>: the courtyard's south corners, far from the hall and from each other.</summary>
    public static readonly Vector3[] OtherRespawnPoints = [new(-19f, 0.9f, 33.5f), new(19f, 0.9f, 35f)];

    /// <summary>Interior rooms are roofed at the wall's height; the courtyard's walls stand taller than any jump from its tower.</summary>
    public const float CourtyardWallHeight = 9f;

    /// <summary>The courtyard's raised walkway runs along its north wall, reached by stairs (west) and a ramp (east).</summary>
    public const float WalkwayHeight = 3.5f;
    public const float WalkwayFrontZ = 65f;
    public const float StairsX = -23.4f;
    public const float RampX = 23.4f;
    public const float StairsFootZ = 51f;

    /// <summary>Where the walkway's railing is broken: the drop of <see cref="WalkwayHeight"/> into the courtyard hurts.</summary>
    public static readonly Vector3 LedgePoint = new(-12f, WalkwayHeight, WalkwayFrontZ);

    /// <summary>The water tower in the middle of the walkway, its brick south face climbable from the courtyard to its top.</summary>
    public const float TowerTop = 5.5f;
    public const float TowerFrontZ = 61f;
    public const float TowerHalfWidth = 3f;

    /// <summary>The climbable brick ends this far short of the walkway, so a climber's head is clear of its deck.</summary>
    public const float TowerClimbableBackZ = WalkwayFrontZ - 0.6f;

    /// <summary>A steel chute from the courtyard up to the walkway's edge, too steep to stand on.</summary>
    public const float ChuteDegrees = 55f;
    public const float ChuteX = 14f;

    /// <summary>The low duct from the courtyard into the storeroom, through both walls: crouch or slide.</summary>
    public const float DuctX = 10f;
    public const float DuctHeight = 1.25f;
    public const float DuctWidth = 1.4f;

    /// <summary>The washroom's sink counter and bench: their tops.</summary>
    public const float CounterHeight = 0.9f;
    public const float BenchHeight = 0.45f;

    /// <summary>The hall's front table, ahead on the right of the start and clear of the straight walk to the corridor (the knife).</summary>
    public static readonly Vector3 FrontTable = new(3.2f, Furniture.TableHeight, -2.6f);

    /// <summary>By the hall's west wall: the rifle and its ammunition.</summary>
    public static readonly Vector3 RifleTable = new(-7f, Furniture.TableHeight, 3f);

    /// <summary>The storeroom's table, by the duct's mouth (the shotgun).</summary>
    public static readonly Vector3 StoreroomTable = new(14f, Furniture.TableHeight, 25.5f);

    /// <summary>The storeroom's small table by its door (the medkit, paid).</summary>
    public static readonly Vector3 SupplyTable = new(6f, Furniture.TableHeight, 15f);

    /// <summary>The washroom's sink counter along its west wall: the middle of its top.</summary>
    public static readonly Vector3 SinkCounter = new(-17.3f, CounterHeight, 19f);

    /// <summary>The washroom's bench (the light ammunition).</summary>
    public static readonly Vector3 WashroomBench = new(-10f, BenchHeight, 14f);

    /// <summary>The top of the courtyard's tower (the sniper rifle).</summary>
    public static readonly Vector3 TowerTopPoint = new(0f, TowerTop, 65.5f);

    /// <summary>The storeroom's cabinet, against its east wall, its drawer toward the doorway.</summary>
    public static readonly Vector3 CabinetPoint = new(17.4f, 0f, 17f);

    /// <summary>The level's outer bounds: nothing alive or fallen leaves them.</summary>
    public static readonly Vector3 BoundsMin = new(-26f, -1f, -11f);
    public static readonly Vector3 BoundsMax = new(26f, 30f, 71f);
}
