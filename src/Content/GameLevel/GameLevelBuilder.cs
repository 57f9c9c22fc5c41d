using System.Numerics;
using Flushpoint.Content.Level;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The level itself after <see cref="GameLayout"/>: sun, sky and fog; the ground; each area's floor, walls
/// and (indoors) ceiling with its lamps; the two doors; then the rooms' furniture and the courtyard's
/// walkway, stairs, ramp, chute, tower and duct. Indoor rooms are roofed and the courtyard's walls stand
/// higher than any jump, so nothing walks or jumps out.
/// </summary>
public static class GameLevelBuilder
{
    public const string DoorText = "门";
    public const string DrawerText = "抽屉";

    /// <summary>The sky's horizon colour; the fog fades into it.</summary>
    public static readonly Color Horizon = new(0.74f, 0.80f, 0.86f);

    /// <summary>The hall's front table, ahead on the right of the start and clear of the straight walk to the corridor (the knife).</summary>
    public static readonly Vector3 FrontTable = new(3.2f, Furniture.TableHeight, -2.6f);

    /// <summary>By the hall's west wall: the rifle and its ammunition.</summary>
    public static readonly Vector3 RifleTable = new(-7f, Furniture.TableHeight, 3f);

    /// <summary>The storeroom's table, by the duct's mouth (the shotgun).</summary>
    public static readonly Vector3 StoreroomTable = new(14f, Furniture.TableHeight, 25.5f);

    /// <summary>The storeroom's small table by its door (the medkit, paid).</summary>
    public static readonly Vector3 SupplyTable = new(6f, Furniture.TableHeight, 15f);

    /// <summary>The washroom's sink counter along its west wall: the middle of its top.</summary>
    public static readonly Vector3 SinkCounter = new(-17.3f, RoomDressing.CounterHeight, 19f);

    /// <summary>The washroom's bench (the light ammunition).</summary>
    public static readonly Vector3 WashroomBench = new(-10f, RoomDressing.BenchHeight, 14f);

    /// <summary>The top of the courtyard's tower (the sniper rifle).</summary>
    public static readonly Vector3 TowerTopPoint = new(0f, GameLayout.TowerTop, 65.5f);

    /// <summary>The storeroom's cabinet, against its east wall, its drawer toward the doorway.</summary>
    public static readonly Vector3 CabinetPoint = new(17.4f, 0f, 17f);

    public static void Build(Scene scene)
    {
        RenderSettings settings = RenderWorld.Of(scene).settings;

        // The level is 80 m long: the courtyard's far wall hazes a little, nothing vanishes.
        settings.fogColor = Horizon;
        settings.fogStart = 25f;
        settings.fogEnd = 110f;
        settings.sky = true;

        // The level's walls and floors; doors and props move, so they hide nothing from the renderer's culling.
        settings.occluderMask = (1 << GameLayers.Ground) | (1 << GameLayers.Climbable);
        settings.skyHorizonColor = Horizon;
        settings.skyZenithColor = new Color(0.30f, 0.50f, 0.80f);
        settings.skyGroundColor = new Color(0.42f, 0.42f, 0.40f);

        // Sun high and off the axes so the three faces of a box differ; the fill keeps the faces turned away readable.
        settings.ambientLight = new Color(0.58f, 0.59f, 0.64f);
        SceneObject sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathUtil.Euler(52f, 30f, 0f);
        sun.AddComponent(new DirectionalLight { intensity = 0.72f, color = new Color(1f, 0.95f, 0.86f) });

        var size = new Vector3(52f, 1f, 82f);
        SceneObject ground = scene.CreateObject("Ground", new Vector3(0f, -0.5f, 30f));
        ground.layer = GameLayers.Ground;
        ground.AddComponent(new BoxCollider { size = size });

        var m = new LevelMaterials();
        Floors(scene, m);
        Walls(scene, m);
        Ceilings(scene, m);
        Wainscots(scene, m);
        Doors(scene);
        RoomDressing.Build(scene, m);
        CourtyardBuilder.Build(scene, m);
        SlidingDrawer.Build(scene, "Cabinet", CabinetPoint, -90f, DrawerText);
    }

    private static void Floors(Scene scene, LevelMaterials m)
    {
        Floor(scene, GameLayout.EntranceHall, m.hallFloor);
        Floor(scene, GameLayout.Corridor, m.corridorFloor);
        Floor(scene, GameLayout.Washroom, m.washFloor);
        Floor(scene, GameLayout.Storeroom, m.storeFloor);
        Floor(scene, GameLayout.Courtyard, m.yardFloor);
    }

    // A thin slab whose top is the ground's top: drawn only, the ground does the colliding.
    private static void Floor(Scene scene, GameArea area, Material material) =>
        LevelKit.Trim(scene, area.name + " Floor", area.center + new Vector3(0f, -0.01f, 0f), new Vector3(area.size.X, 0.02f, area.size.Y), material);

    private static void Walls(Scene scene, LevelMaterials m)
    {
        GameArea h = GameLayout.EntranceHall;
        GameArea c = GameLayout.Corridor;
        GameArea w = GameLayout.Washroom;
        GameArea s = GameLayout.Storeroom;
        GameArea y = GameLayout.Courtyard;
        float wh = GameLayout.WallHeight;
        float yh = GameLayout.CourtyardWallHeight;
        float t = GameLayout.WallThickness;
        float half = t * 0.5f;
        float q = half * 0.5f;
        var corridorMouth = (0f, c.size.X, wh);
        var washDoor = (GameLayout.WashroomDoorway.Z, GameLayout.DoorWidth, GameLayout.DoorHeight);
        var storeDoor = (GameLayout.StoreroomDoorway.Z, GameLayout.DoorWidth, GameLayout.DoorHeight);
        var duct = (GameLayout.DuctX, GameLayout.DuctWidth, GameLayout.DuctHeight);

        LevelKit.Wall(scene, "Hall South Wall", true, h.min.Y, t, h.min.X, h.max.X, wh, m.hallWall);
        LevelKit.Wall(scene, "Hall West Wall", false, h.min.X, t, h.min.Y, h.max.Y, wh, m.hallWall);
        LevelKit.Wall(scene, "Hall East Wall", false, h.max.X, t, h.min.Y, h.max.Y, wh, m.hallWall);
        LevelKit.Wall(scene, "Hall North Wall", true, h.max.Y, t, h.min.X, h.max.X, wh, m.hallWall, corridorMouth);

        // The corridor's side walls are shared: each half wears the surface of the room it faces.
        // They run through the hall's and the courtyard's walls, so the mouths have no notch.
        LevelKit.Wall(scene, "Corridor West Wall", false, c.min.X + q, half, c.min.Y - half, c.max.Y + half, wh, m.corridorWall, washDoor);
        LevelKit.Wall(scene, "Washroom East Wall", false, c.min.X - q, half, w.min.Y, w.max.Y, wh, m.washWall, washDoor);
        LevelKit.Wall(scene, "Corridor East Wall", false, c.max.X - q, half, c.min.Y - half, c.max.Y + half, wh, m.corridorWall, storeDoor);
        LevelKit.Wall(scene, "Storeroom West Wall", false, c.max.X + q, half, s.min.Y, s.max.Y, wh, m.storeWall, storeDoor);

        LevelKit.Wall(scene, "Washroom South Wall", true, w.min.Y, t, w.min.X, w.max.X - half, wh, m.washWall);
        LevelKit.Wall(scene, "Washroom North Wall", true, w.max.Y, t, w.min.X, w.max.X - half, wh, m.washWall);
        LevelKit.Wall(scene, "Washroom West Wall", false, w.min.X, t, w.min.Y, w.max.Y, wh, m.washWall);

        LevelKit.Wall(scene, "Storeroom South Wall", true, s.min.Y, t, s.min.X + half, s.max.X, wh, m.storeWall);
        LevelKit.Wall(scene, "Storeroom North Wall", true, s.max.Y, t, s.min.X + half, s.max.X, wh, m.storeWall, duct);
        LevelKit.Wall(scene, "Storeroom East Wall", false, s.max.X, t, s.min.Y, s.max.Y, wh, m.storeWall);

        LevelKit.Wall(scene, "Courtyard South Wall", true, y.min.Y, t, y.min.X, y.max.X, yh, m.yardWall, corridorMouth, duct);
        LevelKit.Wall(scene, "Courtyard West Wall", false, y.min.X, t, y.min.Y, y.max.Y, yh, m.yardWall);
        LevelKit.Wall(scene, "Courtyard East Wall", false, y.max.X, t, y.min.Y, y.max.Y, yh, m.yardWall);
        LevelKit.Wall(scene, "Courtyard North Wall", true, y.max.Y, t, y.min.X, y.max.X, yh, m.yardWall);

        // The duct between the storeroom's north wall and the courtyard's south wall: two sides and a roof.
        float z0 = s.max.Y + half;
        float z1 = y.min.Y - half;
        float mid = (z0 + z1) * 0.5f;
        float side = GameLayout.DuctWidth * 0.5f + 0.1f;
        var steel = m.steel;
        LevelKit.Block(scene, "Duct West Side", new Vector3(GameLayout.DuctX - side, GameLayout.DuctHeight * 0.5f + 0.1f, mid), new Vector3(0.2f, GameLayout.DuctHeight + 0.2f, z1 - z0), steel);
        LevelKit.Block(scene, "Duct East Side", new Vector3(GameLayout.DuctX + side, GameLayout.DuctHeight * 0.5f + 0.1f, mid), new Vector3(0.2f, GameLayout.DuctHeight + 0.2f, z1 - z0), steel);
        LevelKit.Block(scene, "Duct Roof", new Vector3(GameLayout.DuctX, GameLayout.DuctHeight + 0.1f, mid), new Vector3(side * 2f + 0.2f, 0.2f, z1 - z0), steel);
    }

    // A lower band on the hall's and the corridor's walls, standing 2 cm proud of the wall so the two never share a plane.
    private static void Wainscots(Scene scene, LevelMaterials m)
    {
        GameArea h = GameLayout.EntranceHall;
        GameArea c = GameLayout.Corridor;
        float half = GameLayout.WallThickness * 0.5f;
        float cw = c.size.X * 0.5f;
        float door = GameLayout.DoorWidth * 0.5f;
        float dz = GameLayout.WashroomDoorway.Z;
        Band(scene, false, h.min.X + half, 1f, h.min.Y + half, h.max.Y - half, m.hallPanel);
        Band(scene, false, h.max.X - half, -1f, h.min.Y + half, h.max.Y - half, m.hallPanel);
        Band(scene, true, h.min.Y + half, 1f, h.min.X + half, h.max.X - half, m.hallPanel);
        Band(scene, true, h.max.Y - half, -1f, h.min.X + half, -cw, m.hallPanel);
        Band(scene, true, h.max.Y - half, -1f, cw, h.max.X - half, m.hallPanel);
        foreach ((float x, float side) in new[] { (c.min.X + half, 1f), (c.max.X - half, -1f) })
        {
            Band(scene, false, x, side, c.min.Y + half, dz - door, m.corridorPanel);
            Band(scene, false, x, side, dz + door, c.max.Y - half, m.corridorPanel);
        }
    }

    private static void Band(Scene scene, bool alongX, float face, float side, float from, float to, Material material)
    {
        const float Height = 1.1f;
        const float Proud = 0.02f;
        float mid = (from + to) * 0.5f;
        float at = face + side * Proud * 0.5f;
        Vector3 center = alongX ? new Vector3(mid, Height * 0.5f, at) : new Vector3(at, Height * 0.5f, mid);
        Vector3 size = alongX ? new Vector3(to - from, Height, Proud) : new Vector3(Proud, Height, to - from);
        LevelKit.Trim(scene, "Wainscot", center, size, material);
    }

    private static void Ceilings(Scene scene, LevelMaterials m)
    {
        float t = GameLayout.WallThickness;
        foreach (GameArea a in new[] { GameLayout.EntranceHall, GameLayout.Corridor, GameLayout.Washroom, GameLayout.Storeroom })
        {
            // The corridor's ends stop at the inner faces of the walls it opens through, so no two undersides meet in one plane.
            bool corridor = a.name == GameLayout.Corridor.name;
            float z0 = corridor ? a.min.Y + t * 0.5f : a.min.Y - t * 0.5f;
            float z1 = corridor ? a.max.Y - t * 0.5f : a.max.Y + t * 0.5f;
            var size = new Vector3(a.size.X + t, 0.3f, z1 - z0);
            SceneObject ceiling = LevelKit.Block(scene, a.name + " Ceiling", new Vector3(a.center.X, GameLayout.WallHeight + 0.15f, (z0 + z1) * 0.5f), size, m.ceiling);

            // The sun stands in for the rooms' own light: a roof in its way would leave every room in shade.
            ceiling.GetComponent<MeshRenderer>()!.castShadows = false;

            // Lamp panels in a grid of about 5 m: they read as the light the rooms are lit by.
            int nx = Math.Max(1, (int)MathF.Round(a.size.X / 5f));
            int nz = Math.Max(1, (int)MathF.Round(a.size.Y / 5f));
            for (int ix = 0; ix < nx; ix++)
            {
                for (int iz = 0; iz < nz; iz++)
                {
                    Vector3 p = a.At((ix + 0.5f) / nx, (iz + 0.5f) / nz);
                    SceneObject lamp = LevelKit.Trim(scene, a.name + " Lamp", new Vector3(p.X, GameLayout.WallHeight - 0.03f, p.Z), new Vector3(1.2f, 0.04f, 0.5f), m.lamp);
                    lamp.GetComponent<MeshRenderer>()!.castShadows = false;
                }
            }
        }
    }

    private static void Doors(Scene scene)
    {
        var paint = new Color(0.45f, 0.30f, 0.20f);
        float half = GameLayout.DoorWidth * 0.5f;
        Vector3 wash = GameLayout.WashroomDoorway;
        Vector3 store = GameLayout.StoreroomDoorway;

        // Both swing away from the corridor, into their rooms.
        HingedDoor.Build(scene, "Washroom Door", new Vector3(wash.X, 0f, wash.Z - half), GameLayout.DoorWidth, GameLayout.DoorHeight, -100f, DoorText, paint);
        HingedDoor.Build(scene, "Storeroom Door", new Vector3(store.X, 0f, store.Z - half), GameLayout.DoorWidth, GameLayout.DoorHeight, 100f, DoorText, paint);
    }
}
