using System.Numerics;
using Flushpoint.Content.Level;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The level itself after <see cref="GameLayout"/>: light, fog, the ground, a tiled floor per area, the
/// walls with their doorways, the two doors, the storeroom's cabinet with its drawer, tables for the
/// pickups, toilets and crates. Open sky over all of it.
/// </summary>
public static class GameLevelBuilder
{
    public const string DoorText = "门";
    public const string DrawerText = "抽屉";

    /// <summary>The tables the pickups lie on: the middle of each top, by name.</summary>
    public static readonly Vector3 FrontTable = new(0f, Furniture.TableHeight, -2f);
    public static readonly Vector3 LeftTable = new(-6f, Furniture.TableHeight, 2f);
    public static readonly Vector3 RightTable = new(6f, Furniture.TableHeight, 2f);
    public static readonly Vector3 BackTable = new(0f, Furniture.TableHeight, 6f);
    public static readonly Vector3 StoreroomTable = new(10.5f, Furniture.TableHeight, 25.5f);

    /// <summary>The storeroom's cabinet, against its far wall, its drawer toward the doorway.</summary>
    public static readonly Vector3 CabinetPoint = new(17.4f, 0f, 17f);

    public static void Build(Scene scene)
    {
        RenderWorld.Of(scene).settings.fogStart = 30f;
        RenderWorld.Of(scene).settings.fogEnd = 120f;

        // Walls turned from the sun would read almost black indoors without a brighter fill.
        RenderWorld.Of(scene).settings.ambientLight = new Color(0.43f, 0.44f, 0.48f);

        SceneObject sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathUtil.Euler(55f, 35f, 0f);
        sun.AddComponent(new DirectionalLight { intensity = 1.0f });

        var size = new Vector3(52f, 1f, 82f);
        SceneObject floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 30f));
        floor.layer = GameLayers.Ground;
        floor.AddComponent(new BoxCollider { size = size });
        MeshRenderer.Attach(floor, Meshes.Box(size), new Material("Floor", new Color(0.50f, 0.55f, 0.45f)));

        AreaFloors(scene);
        Walls(scene);
        Doors(scene);
        Tables(scene);
        Washroom(scene);
        Courtyard(scene);
        SlidingDrawer.Build(scene, "Cabinet", CabinetPoint, -90f, DrawerText);
    }

    private static void AreaFloors(Scene scene)
    {
        Tiles(scene, GameLayout.EntranceHall, new Color(0.80f, 0.72f, 0.58f), new Color(0.68f, 0.58f, 0.45f), 10);
        Tiles(scene, GameLayout.Corridor, new Color(0.66f, 0.66f, 0.68f), new Color(0.56f, 0.56f, 0.60f), 10);
        Tiles(scene, GameLayout.Washroom, new Color(0.88f, 0.92f, 0.95f), new Color(0.55f, 0.70f, 0.82f), 8);
        Tiles(scene, GameLayout.Storeroom, new Color(0.62f, 0.50f, 0.36f), new Color(0.56f, 0.44f, 0.31f), 8);
        Tiles(scene, GameLayout.Courtyard, new Color(0.62f, 0.62f, 0.58f), new Color(0.56f, 0.56f, 0.52f), 12);
    }

    // Drawn 5 mm above the ground, which does the colliding.
    private static void Tiles(Scene scene, GameArea area, Color a, Color b, int cells)
    {
        SceneObject o = scene.CreateObject(area.name + " Floor", area.center + new Vector3(0f, 0.005f, 0f));
        Texture checker = Texture.Checker(area.name + " Tiles", 128, cells, a, b);
        MeshRenderer.Attach(o, Meshes.Plane(area.size), new Material(area.name + " Floor", Color.White, checker));
    }

    private static void Walls(Scene scene)
    {
        var hall = new Color(0.86f, 0.80f, 0.68f);
        var corridor = new Color(0.74f, 0.76f, 0.80f);
        var wash = new Color(0.80f, 0.88f, 0.92f);
        var store = new Color(0.70f, 0.62f, 0.52f);
        var yard = new Color(0.62f, 0.58f, 0.55f);
        GameArea h = GameLayout.EntranceHall;
        GameArea c = GameLayout.Corridor;
        GameArea w = GameLayout.Washroom;
        GameArea s = GameLayout.Storeroom;
        GameArea y = GameLayout.Courtyard;
        float cw = c.size.X;
        float door = GameLayout.DoorWidth;

        LevelKit.Wall(scene, "Hall South Wall", true, h.min.Y, h.min.X, h.max.X, hall);
        LevelKit.Wall(scene, "Hall West Wall", false, h.min.X, h.min.Y, h.max.Y, hall);
        LevelKit.Wall(scene, "Hall East Wall", false, h.max.X, h.min.Y, h.max.Y, hall);
        LevelKit.Wall(scene, "Hall North Wall", true, h.max.Y, h.min.X, h.max.X, hall, (0f, cw));

        LevelKit.Wall(scene, "Corridor West Wall", false, c.min.X, c.min.Y, c.max.Y, corridor, (GameLayout.WashroomDoorway.Z, door));
        LevelKit.Wall(scene, "Corridor East Wall", false, c.max.X, c.min.Y, c.max.Y, corridor, (GameLayout.StoreroomDoorway.Z, door));

        LevelKit.Wall(scene, "Washroom South Wall", true, w.min.Y, w.min.X, w.max.X, wash);
        LevelKit.Wall(scene, "Washroom North Wall", true, w.max.Y, w.min.X, w.max.X, wash);
        LevelKit.Wall(scene, "Washroom West Wall", false, w.min.X, w.min.Y, w.max.Y, wash);

        LevelKit.Wall(scene, "Storeroom South Wall", true, s.min.Y, s.min.X, s.max.X, store);
        LevelKit.Wall(scene, "Storeroom North Wall", true, s.max.Y, s.min.X, s.max.X, store);
        LevelKit.Wall(scene, "Storeroom East Wall", false, s.max.X, s.min.Y, s.max.Y, store);

        LevelKit.Wall(scene, "Courtyard South Wall", true, y.min.Y, y.min.X, y.max.X, yard, (0f, cw));
        LevelKit.Wall(scene, "Courtyard West Wall", false, y.min.X, y.min.Y, y.max.Y, yard);
        LevelKit.Wall(scene, "Courtyard East Wall", false, y.max.X, y.min.Y, y.max.Y, yard);
        LevelKit.Wall(scene, "Courtyard North Wall", true, y.max.Y, y.min.X, y.max.X, yard);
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

    private static void Tables(Scene scene)
    {
        var wood = new Color(0.58f, 0.42f, 0.28f);
        var metal = new Color(0.50f, 0.52f, 0.56f);
        Furniture.Table(scene, "Front Table", Floor(FrontTable), new Vector2(2.4f, 0.9f), wood);
        Furniture.Table(scene, "Left Table", Floor(LeftTable), new Vector2(1.0f, 2.4f), metal);
        Furniture.Table(scene, "Right Table", Floor(RightTable), new Vector2(1.0f, 2.4f), metal);
        Furniture.Table(scene, "Back Table", Floor(BackTable), new Vector2(2.4f, 0.9f), wood);
        Furniture.Table(scene, "Storeroom Table", Floor(StoreroomTable), new Vector2(2.0f, 1.0f), wood);
    }

    private static Vector3 Floor(Vector3 tableTop) => tableTop with { Y = 0f };

    private static void Washroom(Scene scene)
    {
        GameArea w = GameLayout.Washroom;
        for (int i = 0; i < 4; i++)
        {
            float x = w.min.X + 2.5f + i * 2.6f;
            Furniture.Toilet(scene, $"Toilet {i + 1}", new Vector3(x, 0f, w.max.Y - 0.6f), 180f);
            if (i < 3)
            {
                LevelKit.Solid(scene, $"Stall Wall {i + 1}", new Vector3(x + 1.3f, 1.0f, w.max.Y - 1.0f), new Vector3(0.06f, 2.0f, 1.6f), new Color(0.55f, 0.70f, 0.80f));
            }
        }
    }

    private static void Courtyard(Scene scene)
    {
        GameArea y = GameLayout.Courtyard;
        Furniture.Crate(scene, "Crate 1", y.At(0.3f, 0.3f), 1.2f, 10f);
        Furniture.Crate(scene, "Crate 2", y.At(0.32f, 0.36f), 0.9f, -20f);
        Furniture.Crate(scene, "Crate 3", y.At(0.7f, 0.5f), 1.2f, 35f);
        Furniture.Crate(scene, "Crate 4", y.At(0.55f, 0.78f), 1.0f, 0f);
        Furniture.Crate(scene, "Crate 5", y.At(0.2f, 0.75f), 1.4f, 5f);
        LevelKit.Solid(scene, "Low Wall", y.At(0.5f, 0.55f) + new Vector3(0f, 0.5f, 0f), new Vector3(8f, 1f, 0.5f), new Color(0.55f, 0.52f, 0.50f));
    }
}
