using Flushpoint.Content.Level;
using Flushpoint.Content.Menu;
using Flushpoint.Content.Rigs;
using System.Numerics;
using Flushpoint.Game.Common;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.Scenes;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Player;
using Flushpoint.Game.Settings;

namespace Flushpoint.Content.Playground;

/// <summary>
/// The movement test level. From the start (facing +z) a long straight runs ahead into a low tunnel; to
/// the right stand stairs up a 3 m ledge and, further on, a climbable wall next to a plain one; to the left
/// a 30° ramp, a 50° slope too steep to stand on (stairs behind it lead to its top, to try walking down
/// it), and an aim-assist dummy. A fence runs round the floor's edges; open sky over all of it.
/// </summary>
public static class PlaygroundScene
{
    public const string Name = "Playground";

    /// <summary>Where the player starts: feet on the floor at the origin.</summary>
    public static readonly Vector3 Start = new(0f, 0.9f, 0f);

    // Level landmarks the scenario tests walk to.
    public const float LedgeHeight = 3f;
    public static readonly Vector3 LedgeCenter = new(12f, LedgeHeight, 5f);
    public const float LedgeFarEdgeZ = 10f;
    public const float TunnelStartZ = 40f;
    public const float TunnelEndZ = 50f;
    public const float TunnelCeiling = 1.4f;
    public const float ClimbWallFrontZ = 20f;
    public const float ClimbWallHeight = 5f;
    public const float ClimbWallX = 10f;
    public const float PlainWallX = 15f;
    public const float SteepSlopeAngle = 50f;
    public static readonly Vector3 SteepSlopeFoot = new(-20f, 0f, 0f);
    public static readonly Vector3 AimDummyPoint = new(-4f, 1.3f, 12f);

    // The floor and the fence round it.
    public static readonly Vector3 FloorCenter = new(0f, 0f, 20f);
    public const float FloorSize = 120f;
    public const float FenceHeight = 5f;

    /// <summary>Top of the 50° slope, the height of the deck behind it.</summary>
    public static float SteepSlopeTop => SteepSlopePoint(SteepSlopeLength).Y;

    /// <summary>Feet at the bottom of the stairs up to the deck behind the slope, facing them means facing −z.</summary>
    public static Vector3 SlopeStairsFoot => new(SteepSlopeFoot.X, 0f, SteepSlopePoint(SteepSlopeLength).Z + SlopeDeckDepth + SlopeStairCount * SlopeStairDepth + 1f);

    private const float SteepSlopeLength = 6f;
    private const float SlopeDeckDepth = 3f;
    private const int SlopeStairCount = 18;
    private const float SlopeStairDepth = 0.5f;

    public static SceneDefinition Definition() => Definition(null);

    /// <summary>The level with its player and pause menu; fixed <paramref name="settings"/> for tests (null: the player's file).</summary>
    public static SceneDefinition Definition(GameSettings? settings) => new(Name, BuildWorld, BuildLevel, scene => BuildPlayer(scene, new PlayerTuning(), settings));

    /// <summary>
    /// The level with a player built from <paramref name="tuning"/> at <paramref name="start"/>, with the
    /// default settings (tests and benchmarks must not read the user's file). The caller finishes the build.
    /// </summary>
    public static PlayerRig Build(PlayerTuning tuning, Vector3? start = null, float yaw = 0f)
    {
        var scene = new Scene(Name, seed: 1);
        BuildWorld(scene);
        BuildLevel(scene);
        return PlayerRig.Build(scene, start ?? Start, tuning, new GameSettings(), yaw);
    }

    /// <summary>A point on the surface of the 50° slope, <paramref name="along"/> metres up from its foot.</summary>
    public static Vector3 SteepSlopePoint(float along)
    {
        float a = SteepSlopeAngle * MathUtil.Deg2Rad;
        return SteepSlopeFoot + new Vector3(0f, MathF.Sin(a), MathF.Cos(a)) * along;
    }

    private static void BuildWorld(Scene scene)
    {
        GameLayers.EnsureDefined();
        RenderWorld.Of(scene).settings.fogStart = 40f;
        RenderWorld.Of(scene).settings.fogEnd = 160f;

        SceneObject sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathUtil.Euler(55f, 35f, 0f);
        sun.AddComponent(new DirectionalLight { intensity = 1.0f });

        Texture checker = Texture.Checker("Playground Floor", 256, 8, new Color(0.78f, 0.80f, 0.82f), new Color(0.62f, 0.65f, 0.68f));
        SceneObject floor = Solid(scene, "Floor", FloorCenter - new Vector3(0f, 0.5f, 0f), new Vector3(FloorSize, 1f, FloorSize), Quaternion.Identity, GameLayers.Ground, null);
        MeshRenderer.Attach(floor, Meshes.Box(new Vector3(FloorSize, 1f, FloorSize)), new Material("Floor", Color.White, checker) { textureScale = 30f });

        // A fence round the edges, too tall to jump: a test level is no place to walk off into the void.
        var fence = new Color(0.50f, 0.52f, 0.56f);
        float half = FloorSize * 0.5f;
        const float FenceThickness = 0.5f;
        Solid(scene, "Fence -z", FloorCenter + new Vector3(0f, FenceHeight * 0.5f, -half + FenceThickness * 0.5f), new Vector3(FloorSize, FenceHeight, FenceThickness), Quaternion.Identity, GameLayers.Ground, fence);
        Solid(scene, "Fence +z", FloorCenter + new Vector3(0f, FenceHeight * 0.5f, half - FenceThickness * 0.5f), new Vector3(FloorSize, FenceHeight, FenceThickness), Quaternion.Identity, GameLayers.Ground, fence);
        Solid(scene, "Fence -x", FloorCenter + new Vector3(-half + FenceThickness * 0.5f, FenceHeight * 0.5f, 0f), new Vector3(FenceThickness, FenceHeight, FloorSize), Quaternion.Identity, GameLayers.Ground, fence);
        Solid(scene, "Fence +x", FloorCenter + new Vector3(half - FenceThickness * 0.5f, FenceHeight * 0.5f, 0f), new Vector3(FenceThickness, FenceHeight, FloorSize), Quaternion.Identity, GameLayers.Ground, fence);
    }

    private static void BuildLevel(Scene scene)
    {
        var stone = new Color(0.70f, 0.66f, 0.60f);
        var ledge = new Color(0.85f, 0.55f, 0.25f);
        var climb = new Color(0.25f, 0.65f, 0.35f);
        var plain = new Color(0.55f, 0.55f, 0.62f);
        var tunnel = new Color(0.45f, 0.35f, 0.55f);
        var ramp = new Color(0.35f, 0.55f, 0.80f);
        var steep = new Color(0.85f, 0.30f, 0.25f);

        // Right: a 3 m ledge, reached by twelve 0.25 m stairs rising toward +z.
        Solid(scene, "Ledge", new Vector3(12f, LedgeHeight * 0.5f, 5f), new Vector3(8f, LedgeHeight, 10f), Quaternion.Identity, GameLayers.Ground, ledge);
        for (int i = 0; i < 12; i++)
        {
            float h = 0.25f * (i + 1);
            Solid(scene, $"Stair {i + 1}", new Vector3(LedgeCenter.X, h * 0.5f, -5.75f + i * 0.5f), new Vector3(3f, h, 0.5f), Quaternion.Identity, GameLayers.Ground, stone);
        }

        // Right, further on: a climbable block (5 m) beside a plain one the same size.
        Solid(scene, "Climbable Wall", new Vector3(ClimbWallX, ClimbWallHeight * 0.5f, ClimbWallFrontZ + 2f), new Vector3(4f, ClimbWallHeight, 4f), Quaternion.Identity, GameLayers.Climbable, climb);
        Solid(scene, "Plain Wall", new Vector3(PlainWallX, ClimbWallHeight * 0.5f, ClimbWallFrontZ + 2f), new Vector3(4f, ClimbWallHeight, 4f), Quaternion.Identity, GameLayers.Ground, plain);

        // Ahead: a low tunnel (1.4 m inside) at the end of the long straight.
        float roofThickness = 1f;
        float len = TunnelEndZ - TunnelStartZ;
        float mid = (TunnelStartZ + TunnelEndZ) * 0.5f;
        Solid(scene, "Tunnel Roof", new Vector3(0f, TunnelCeiling + roofThickness * 0.5f, mid), new Vector3(5f, roofThickness, len), Quaternion.Identity, GameLayers.Ground, tunnel);
        Solid(scene, "Tunnel Wall L", new Vector3(-2f, TunnelCeiling * 0.5f, mid), new Vector3(1f, TunnelCeiling, len), Quaternion.Identity, GameLayers.Ground, tunnel);
        Solid(scene, "Tunnel Wall R", new Vector3(2f, TunnelCeiling * 0.5f, mid), new Vector3(1f, TunnelCeiling, len), Quaternion.Identity, GameLayers.Ground, tunnel);

        // Left: a 30° ramp up to a 3 m deck, and a 50° slope beyond the slope limit.
        Incline(scene, "Ramp 30", new Vector3(-10f, 0f, 2f), 30f, 6f, 4f, ramp);
        Solid(scene, "Ramp Deck", new Vector3(-10f, 1.5f, 2f + 6f * MathF.Cos(30f * MathUtil.Deg2Rad) + 2f), new Vector3(4f, 3f, 4f), Quaternion.Identity, GameLayers.Ground, stone);
        Incline(scene, "Slope 50", SteepSlopeFoot, SteepSlopeAngle, SteepSlopeLength, 4f, steep);

        // Behind the slope: a deck level with its top, and stairs down from the deck toward +z.
        Vector3 top = SteepSlopePoint(SteepSlopeLength);
        Solid(scene, "Slope Deck", new Vector3(top.X, top.Y * 0.5f, top.Z + SlopeDeckDepth * 0.5f), new Vector3(4f, top.Y, SlopeDeckDepth), Quaternion.Identity, GameLayers.Ground, stone);
        float rise = top.Y / (SlopeStairCount + 1);
        for (int i = 0; i < SlopeStairCount; i++)
        {
            float h = top.Y - rise * (i + 1);
            Solid(scene, $"Slope Stair {i + 1}", new Vector3(top.X, h * 0.5f, top.Z + SlopeDeckDepth + (i + 0.5f) * SlopeStairDepth),
                new Vector3(3f, h, SlopeStairDepth), Quaternion.Identity, GameLayers.Ground, stone);
        }

        // Left, near the start: a dummy for the aim assist, its aim point at chest height.
        SceneObject dummy = Solid(scene, "Aim Dummy", new Vector3(AimDummyPoint.X, 0.9f, AimDummyPoint.Z), new Vector3(0.6f, 1.8f, 0.4f), Quaternion.Identity, Layers.Default, new Color(0.9f, 0.9f, 0.9f));
        SceneObject aimPoint = scene.CreateObject("Aim Point", dummy.transform);
        aimPoint.transform.position = AimDummyPoint;
        dummy.AddComponent(new AimAssistTarget { target = aimPoint.transform });
    }

    // A slab of the given length rising toward +z at the given angle, its low edge at foot.
    private static void Incline(Scene scene, string name, Vector3 foot, float degrees, float length, float width, Color color)
    {
        (Vector3 centre, Vector3 size, Quaternion rotation) = LevelKit.Incline(foot, degrees, length, width);
        Solid(scene, name, centre, size, rotation, GameLayers.Ground, color);
    }

    private static SceneObject Solid(Scene scene, string name, Vector3 position, Vector3 size, Quaternion rotation, int layer, Color? color)
    {
        SceneObject o = scene.CreateObject(name, position);
        o.transform.rotation = rotation;
        o.layer = layer;
        o.AddComponent(new BoxCollider { size = size });
        if (color is { } c)
        {
            MeshRenderer.Attach(o, Meshes.Box(size), new Material(name, c));
        }

        return o;
    }

    private static PlayerRig BuildPlayer(Scene scene, PlayerTuning tuning, GameSettings? fixedSettings)
    {
        GameSettings settings = fixedSettings ?? SettingsFile.Current(scene.log);
        PlayerRig rig = PlayerRig.Build(scene, Start, tuning, settings, 0f);

        // The player's file is saved back only when it was read (not for fixed settings).
        SettingsStore? store = SettingsFile.IsCurrent(settings) ? new SettingsStore() : null;
        PauseMenuBuilder.Build(scene, rig, settings, tuning, store, Name);
        return rig;
    }
}
