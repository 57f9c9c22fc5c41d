/*
 * Places fixed furniture in three rooms of a level scene, using the builders for tables, crates,
 * toilets and plain blocks. Build calls one method per room; they hand nothing to each other, so
 * each room can be changed alone. Some positions and heights come from GameLayout and the rest are
 * literals here, so a change to the layout moves only part of the furniture. Blocks are placed by
 * their centre, crates and tables by their base.
 */
using System.Numerics;
using Flushpoint.Content.Layout;
using Flushpoint.Content.Level;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The indoor rooms' furniture: the hall's tables, pillars and reception desk; the washroom's stalls, sinks and
/// bench; the storeroom's racks, tables and stacked crates. Everything stands on the floor and clear of the
/// doorways and the duct's mouth.
/// </summary>
public static class RoomDressing
{
    public static void Build(Scene scene, LevelMaterials m)
    {
        Hall(scene, m);
        Washroom(scene, m);
        Storeroom(scene, m);
    }

    private static void Hall(Scene scene, LevelMaterials m)
    {
        var wood = new Color(0.58f, 0.42f, 0.28f);
        var metal = new Color(0.50f, 0.52f, 0.56f);
        Furniture.Table(scene, "Front Table", Floor(GameLayout.FrontTable), new Vector2(0.9f, 2.4f), wood);
        Furniture.Table(scene, "Rifle Table", Floor(GameLayout.RifleTable), new Vector2(1.0f, 2.6f), metal);
        foreach (float x in new[] { -5f, 5f })
        {
            // The centre lies at half the wall height, so a pillar reaches exactly from the floor
            // to the top of the walls.
            LevelKit.Block(scene, "Hall Pillar", new Vector3(x, GameLayout.WallHeight * 0.5f, 6.5f), new Vector3(0.7f, GameLayout.WallHeight, 0.7f), m.concrete);
        }

        // The reception desk along the east wall, with a panelled front.
        LevelKit.Block(scene, "Reception Desk", new Vector3(8.2f, 0.55f, -1f), new Vector3(0.8f, 1.1f, 5f), m.hallPanel);
        // The desk is 1.1 high; this slab is 0.04 thick and centred at 1.12, so it starts at 1.10
        // and rests on the desk.
        LevelKit.Trim(scene, "Reception Desk Top", new Vector3(8.15f, 1.12f, -1f), new Vector3(1.0f, 0.04f, 5.2f), m.wood);
        Furniture.Crate(scene, "Hall Crate", new Vector3(-8.5f, 0f, -8.2f), 1.1f, 12f);
    }

    private static void Washroom(Scene scene, LevelMaterials m)
    {
        GameArea w = GameLayout.Washroom;
        var stall = new Color(0.55f, 0.70f, 0.80f);
        // The toilets stand 2.5, 5.1, 7.7 and 10.3 in from the low X side. The area is
        // two-dimensional, so its Y is the world's Z.
        for (int i = 0; i < 4; i++)
        {
            float x = w.min.X + 2.5f + i * 2.6f;
            Furniture.Toilet(scene, $"Toilet {i + 1}", new Vector3(x, 0f, w.max.Y - 0.6f), 180f);
            // A wall goes 1.3 past its toilet, half the 2.6 spacing, so it falls midway between
            // neighbours; the last toilet has none after it.
            if (i < 3)
            {
                LevelKit.Solid(scene, $"Stall Wall {i + 1}", new Vector3(x + 1.3f, 1.05f, w.max.Y - 1.0f), new Vector3(0.06f, 1.9f, 1.6f), stall);
            }
        }

        // Sinks on a counter along the west wall, a mirror above them.
        float cx = GameLayout.SinkCounter.X;
        float cz = GameLayout.SinkCounter.Z;
        LevelKit.Block(scene, "Sink Counter", new Vector3(cx, GameLayout.CounterHeight * 0.5f, cz), new Vector3(0.6f, GameLayout.CounterHeight, 6f), m.concrete);
        var porcelain = new Material("Basin", new Color(0.95f, 0.95f, 0.97f));
        for (int i = 0; i < 3; i++)
        {
            // The basins lie at -1.5, 0.5 and 2.5 from the counter's centre, within its half
            // length of 3.
            SceneObject basin = scene.CreateObject("Basin", new Vector3(cx - 0.02f, GameLayout.CounterHeight + 0.03f, cz - 2f + i * 2f + 0.5f));
            MeshRenderer.Attach(basin, Meshes.Cylinder(0.2f, 0.06f), porcelain);
        }

        var mirror = new Material("Mirror", new Color(0.70f, 0.80f, 0.86f)) { lit = false };
        SceneObject glass = scene.CreateObject("Mirror", new Vector3(w.min.X + 0.22f, 1.75f, cz));
        MeshRenderer.Attach(glass, Meshes.Box(new Vector3(0.02f, 0.9f, 5.2f)), mirror);

        Vector3 bench = GameLayout.WashroomBench;
        LevelKit.Block(scene, "Washroom Bench", new Vector3(bench.X, GameLayout.BenchHeight * 0.5f, bench.Z), new Vector3(3f, GameLayout.BenchHeight, 0.5f), m.wood);
    }

    private static void Storeroom(Scene scene, LevelMaterials m)
    {
        GameArea s = GameLayout.Storeroom;
        var wood = new Color(0.58f, 0.42f, 0.28f);
        Furniture.Table(scene, "Storeroom Table", Floor(GameLayout.StoreroomTable), new Vector2(2.0f, 1.0f), wood);
        Furniture.Table(scene, "Supply Table", Floor(GameLayout.SupplyTable), new Vector2(1.2f, 0.8f), new Color(0.50f, 0.52f, 0.56f));

        // Steel racks along the south wall, boxes on their shelves.
        for (int r = 0; r < 2; r++)
        {
            float x = 8f + r * 5f;
            float z = s.min.Y + 0.7f;
            // Centred at half its 2.2 height, a rack tops out at 2.2, which is the base height the
            // boxes below are given.
            LevelKit.Block(scene, "Rack", new Vector3(x, 1.1f, z), new Vector3(3.6f, 2.2f, 0.8f), m.steel);
            for (int b = 0; b < 3; b++)
            {
                Furniture.Crate(scene, "Rack Box", new Vector3(x - 1.1f + b * 1.1f, 2.2f, z), 0.6f, b * 9f);
            }
        }

        Furniture.Crate(scene, "Stacked Crate 1", new Vector3(16.6f, 0f, 26.4f), 1.2f, 0f);
        // Its base height of 1.2 is the size of the crate beneath, so the two must change
        // together.
        Furniture.Crate(scene, "Stacked Crate 2", new Vector3(16.6f, 1.2f, 26.4f), 0.9f, 20f);
        Furniture.Crate(scene, "Stacked Crate 3", new Vector3(5.0f, 0f, 26.6f), 1.0f, -8f);
    }

    /// <summary>
    /// Keeps X and Z and sets Y to 0, because tables are placed by their foot: (3, 0.9, 4) becomes
    /// (3, 0, 4).
    /// </summary>
    private static Vector3 Floor(Vector3 top) => top with { Y = 0f };
}
