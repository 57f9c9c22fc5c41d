using System.Numerics;
using Flushpoint.Content.Layout;
using Flushpoint.Content.Level;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Common;

namespace Flushpoint.Content.GameLevel;

/// <summary>
/// The courtyard's raised walkway along its north wall: stairs up at the west end, a ramp at the east end,
/// a steel chute too steep to stand on, a broken railing over a drop that hurts, and the brick tower in the
/// middle whose face climbs to the best view of the yard. Crates and a low wall give cover below.
/// </summary>
public static class CourtyardBuilder
{
    private const float DeckThickness = 0.3f;
    private const float RailHeight = 1.1f;

    public static void Build(Scene scene, LevelMaterials m)
    {
        GameArea y = GameLayout.Courtyard;
        float inner = y.max.Y - GameLayout.WallThickness * 0.5f;
        float west = y.min.X + GameLayout.WallThickness * 0.5f;
        float east = y.max.X - GameLayout.WallThickness * 0.5f;
        float h = GameLayout.WalkwayHeight;
        float front = GameLayout.WalkwayFrontZ;
        float tw = GameLayout.TowerHalfWidth;

        // The deck in two halves either side of the tower, on pillars.
        Deck(scene, "Walkway West", west, -tw, front, inner, m);
        Deck(scene, "Walkway East", tw, east, front, inner, m);
        foreach (float x in new[] { -20f, -16f, -8f, -4.5f, 4.5f, 8f, 18f })
        {
            LevelKit.Block(scene, "Walkway Pillar", new Vector3(x, (h - DeckThickness) * 0.5f, front + 0.3f), new Vector3(0.4f, h - DeckThickness, 0.4f), m.concrete);
        }

        // Railings along the front edge, open where the stairs, the ramp, the chute and the ledge meet it.
        float stairsEdge = GameLayout.StairsX + 1.4f;
        float rampEdge = GameLayout.RampX - 1.4f;
        float ledge0 = GameLayout.LedgePoint.X - 2f;
        float ledge1 = GameLayout.LedgePoint.X + 2f;
        float chute0 = GameLayout.ChuteX - 1.5f;
        float chute1 = GameLayout.ChuteX + 1.5f;
        Railing(scene, stairsEdge, ledge0, front);
        Railing(scene, ledge1, -tw, front);
        Railing(scene, tw, chute0, front);
        Railing(scene, chute1, rampEdge, front);
        LevelKit.Trim(scene, "Ledge Stripes", new Vector3(GameLayout.LedgePoint.X, h + 0.005f, front + 0.25f), new Vector3(4f, 0.01f, 0.5f), m.hazard);

        Stairs(scene, m);
        Ramp(scene, m);
        Chute(scene, m);
        Tower(scene, m);

        Furniture.Crate(scene, "Crate 1", new Vector3(-18f, 0f, 35f), 1.2f, 10f);
        Furniture.Crate(scene, "Crate 2", new Vector3(-16.6f, 0f, 35.6f), 0.9f, -20f);
        Furniture.Crate(scene, "Crate 3", new Vector3(18f, 0f, 34f), 1.2f, 35f);
        Furniture.Crate(scene, "Crate 4", new Vector3(-6f, 0f, 57f), 1.0f, 0f);
        Furniture.Crate(scene, "Crate 5", new Vector3(6.5f, 0f, 57.5f), 1.4f, 5f);
        LevelKit.Block(scene, "Low Wall", new Vector3(0f, 0.5f, 47f), new Vector3(8f, 1f, 0.5f), m.concrete);
    }

    private static void Deck(Scene scene, string name, float x0, float x1, float z0, float z1, LevelMaterials m)
    {
        float h = GameLayout.WalkwayHeight;
        LevelKit.Block(scene, name, new Vector3((x0 + x1) * 0.5f, h - DeckThickness * 0.5f, (z0 + z1) * 0.5f), new Vector3(x1 - x0, DeckThickness, z1 - z0), m.steel);
    }

    // A solid rail to the player and the enemies, drawn as posts, a top rail and a mid rail.
    private static void Railing(Scene scene, float x0, float x1, float z)
    {
        if (x1 - x0 < 0.2f)
        {
            return;
        }

        float h = GameLayout.WalkwayHeight;
        float mid = (x0 + x1) * 0.5f;
        SceneObject rail = scene.CreateObject("Railing", new Vector3(mid, h + RailHeight * 0.5f, z + 0.05f));
        rail.layer = GameLayers.Ground;
        rail.AddComponent(new BoxCollider { size = new Vector3(x1 - x0, RailHeight, 0.1f) });
        LevelKit.Visual(scene, "Top Rail", rail.transform, new Vector3(0f, RailHeight * 0.5f - 0.04f, 0f), new Vector3(x1 - x0, 0.08f, 0.08f), new Color(0.85f, 0.62f, 0.12f));
        LevelKit.Visual(scene, "Mid Rail", rail.transform, new Vector3(0f, 0f, 0f), new Vector3(x1 - x0, 0.05f, 0.05f), new Color(0.85f, 0.62f, 0.12f));
        int posts = Math.Max(2, (int)MathF.Ceiling((x1 - x0) / 2f) + 1);
        for (int i = 0; i < posts; i++)
        {
            float x = -0.5f * (x1 - x0) + 0.04f + i * ((x1 - x0) - 0.08f) / (posts - 1);
            LevelKit.Visual(scene, "Post", rail.transform, new Vector3(x, -0.04f, 0f), new Vector3(0.07f, RailHeight - 0.08f, 0.07f), new Color(0.30f, 0.30f, 0.32f));
        }
    }

    /// <summary>Fourteen 0.25 m steps up the west wall, from the yard to the walkway.</summary>
    private static void Stairs(Scene scene, LevelMaterials m)
    {
        const int Steps = 14;
        float rise = GameLayout.WalkwayHeight / Steps;
        float depth = (GameLayout.WalkwayFrontZ - GameLayout.StairsFootZ) / Steps;
        for (int i = 0; i < Steps; i++)
        {
            float top = rise * (i + 1);
            float z = GameLayout.StairsFootZ + depth * (i + 0.5f);
            LevelKit.Block(scene, $"Stair {i + 1}", new Vector3(GameLayout.StairsX, top * 0.5f, z), new Vector3(2.8f, top, depth), m.concrete);
        }
    }

    /// <summary>A 14° concrete ramp up the east wall, its open side walled down to the yard.</summary>
    private static void Ramp(Scene scene, LevelMaterials m)
    {
        float length = GameLayout.WalkwayFrontZ - GameLayout.StairsFootZ;
        float h = GameLayout.WalkwayHeight;
        float degrees = MathF.Atan2(h, length) * MathUtil.Rad2Deg;
        Incline(scene, "Ramp", new Vector3(GameLayout.RampX, 0f, GameLayout.StairsFootZ), degrees, MathF.Sqrt(length * length + h * h), 2.8f, m.concrete);
        float side = GameLayout.RampX - 1.5f;
        LevelKit.Block(scene, "Ramp Side Wall", new Vector3(side, h * 0.5f, GameLayout.StairsFootZ + length * 0.5f), new Vector3(0.2f, h, length), m.yardWall);
        // Closes the wedge under the ramp's top from the space under the walkway.
        LevelKit.Block(scene, "Ramp Back Wall", new Vector3(GameLayout.RampX, 1.5f, GameLayout.WalkwayFrontZ - 0.1f), new Vector3(2.8f, 3f, 0.2f), m.yardWall);
    }

    /// <summary>The steel chute: from the yard to the walkway's edge at 55°, so it slides whoever tries it back down.</summary>
    private static void Chute(Scene scene, LevelMaterials m)
    {
        float h = GameLayout.WalkwayHeight;
        float a = GameLayout.ChuteDegrees * MathUtil.Deg2Rad;
        float run = h / MathF.Tan(a);
        Incline(scene, "Chute", new Vector3(GameLayout.ChuteX, 0f, GameLayout.WalkwayFrontZ - run), GameLayout.ChuteDegrees, h / MathF.Sin(a), 3f, m.slope);
    }

    /// <summary>
    /// The tower: brick on the climbable layer in front of the walkway, its top the highest place in the level.
    /// Its back, between the walkway's halves, is plain concrete: climbing a side under the deck only pinned the
    /// player's head against it.
    /// </summary>
    private static void Tower(Scene scene, LevelMaterials m)
    {
        float top = GameLayout.TowerTop;
        float z0 = GameLayout.TowerFrontZ;
        float zb = GameLayout.TowerClimbableBackZ;
        float z1 = GameLayout.Courtyard.max.Y - GameLayout.WallThickness * 0.5f;
        float tw = GameLayout.TowerHalfWidth;
        LevelKit.Block(scene, "Climbing Tower", new Vector3(0f, top * 0.5f, (z0 + zb) * 0.5f), new Vector3(tw * 2f, top, zb - z0), m.climbable, GameLayers.Climbable);
        LevelKit.Block(scene, "Tower Back", new Vector3(0f, top * 0.5f, (zb + z1) * 0.5f), new Vector3(tw * 2f, top, z1 - zb), m.concrete, GameLayers.Ground);
        LevelKit.Trim(scene, "Tower Cap", new Vector3(0f, top + 0.005f, (z0 + z1) * 0.5f), new Vector3(tw * 2f + 0.1f, 0.01f, z1 - z0), m.concrete);
    }

    private static void Incline(Scene scene, string name, Vector3 foot, float degrees, float length, float width, Material material)
    {
        (Vector3 centre, Vector3 size, Quaternion rotation) = LevelKit.Incline(foot, degrees, length, width);
        LevelKit.Block(scene, name, centre, size, material, GameLayers.Ground, rotation);
    }
}
