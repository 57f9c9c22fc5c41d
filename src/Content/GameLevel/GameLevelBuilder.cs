using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Common;

namespace Flushpoint.Content.GameLevel;

/// <summary>The level itself: light, fog, floors, walls, doorways, furniture.</summary>
public static class GameLevelBuilder
{
    public static void Build(Scene scene)
    {
        RenderWorld.Of(scene).settings.fogStart = 30f;
        RenderWorld.Of(scene).settings.fogEnd = 120f;

        SceneObject sun = scene.CreateObject("Sun");
        sun.transform.rotation = MathUtil.Euler(55f, 35f, 0f);
        sun.AddComponent(new DirectionalLight { intensity = 1.0f });

        var size = new Vector3(52f, 1f, 82f);
        SceneObject floor = scene.CreateObject("Floor", new Vector3(0f, -0.5f, 30f));
        floor.layer = GameLayers.Ground;
        floor.AddComponent(new BoxCollider { size = size });
        MeshRenderer.Attach(floor, Meshes.Box(size), new Material("Floor", new Color(0.7f, 0.7f, 0.72f)));
    }
}
