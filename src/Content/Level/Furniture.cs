/*
 * Builds pieces of furniture from boxes and cylinders, each placed by a point on the floor. A
 * piece's main object sits at half its height, because boxes are centred on their object, and it
 * carries the single box collider; the details are children without colliders, placed in its local
 * space. LevelKit.Visual copies the parent's layer when called, so the layer has to be set on the
 * main object before details are added.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Common;

namespace Flushpoint.Content.Level;

/// <summary>Tables, crates and the washroom's toilets.</summary>
public static class Furniture
{
    /// <summary>
    /// Height of the table's upper face above the floor, top included; the collider, the legs and
    /// the returned point all follow from it.
    /// </summary>
    public const float TableHeight = 0.8f;
    private const float TopThickness = 0.06f;

    /// <summary>A table standing at <paramref name="floorPoint"/>, solid down to the floor; returns the point on the middle of its top.</summary>
    public static Vector3 Table(Scene scene, string name, Vector3 floorPoint, Vector2 size, Color color)
    {
        SceneObject table = scene.CreateObject(name, floorPoint + new Vector3(0f, TableHeight * 0.5f, 0f));
        table.layer = GameLayers.Ground;
        table.AddComponent(new BoxCollider { size = new Vector3(size.X, TableHeight, size.Y) });
        // The top spans 0.34 to 0.40 above the table's centre, so its upper face is level with the
        // collider's and things rest on what is drawn.
        LevelKit.Visual(scene, name + " Top", table.transform, new Vector3(0f, (TableHeight - TopThickness) * 0.5f, 0f), new Vector3(size.X, TopThickness, size.Y), color);
        // Darkens the table's colour for the legs and sets alpha to 1, whatever the scaling made
        // of it.
        Color legColor = (color * 0.7f) with { a = 1f };
        float legHeight = TableHeight - TopThickness;
        for (int i = 0; i < 4; i++)
        {
            // i runs through the corners: its parity picks the x side, its half the z side. Leg
            // centres stand 0.08 in from the edges, so a side must be longer than 0.16 to keep the
            // legs apart.
            float x = (i % 2 == 0 ? -1f : 1f) * (size.X * 0.5f - 0.08f);
            float z = (i < 2 ? -1f : 1f) * (size.Y * 0.5f - 0.08f);
            // Lowered by half the top's thickness, the 0.74 leg reaches from the floor at -0.40 to
            // the underside of the top at 0.34.
            LevelKit.Visual(scene, name + " Leg", table.transform, new Vector3(x, -TopThickness * 0.5f, z), new Vector3(0.07f, legHeight, 0.07f), legColor);
        }

        return floorPoint + new Vector3(0f, TableHeight, 0f);
    }

    public static void Crate(Scene scene, string name, Vector3 floorPoint, float size, float yaw = 0f)
    {
        SceneObject crate = LevelKit.Solid(scene, name, floorPoint + new Vector3(0f, size * 0.5f, 0f), new Vector3(size), new Color(0.62f, 0.46f, 0.26f));
        // Turning about the vertical through the centre keeps the crate flat on its floor point.
        crate.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        var slat = new Color(0.48f, 0.34f, 0.18f);
        // Half the crate plus half the strip's 0.01 thickness, so the strip lies on the lid: for
        // size 1 it fills 0.50 to 0.51.
        float h = size * 0.5f + 0.005f;
        // The extra 0.01 makes the band stand 0.005 proud of each side, so its faces do not
        // coincide with the crate's and flicker.
        LevelKit.Visual(scene, name + " Band", crate.transform, Vector3.Zero, new Vector3(size + 0.01f, size * 0.18f, size + 0.01f), slat);
        LevelKit.Visual(scene, name + " Cross", crate.transform, new Vector3(0f, h, 0f), new Vector3(size * 0.18f, 0.01f, size + 0.01f), slat);
    }

    /// <summary>A toilet against a wall, its bowl facing <paramref name="yaw"/>; drawn and solid as one block.</summary>
    public static void Toilet(Scene scene, string name, Vector3 floorPoint, float yaw)
    {
        var white = new Color(0.95f, 0.95f, 0.97f);
        SceneObject root = scene.CreateObject(name, floorPoint + new Vector3(0f, 0.4f, 0f));
        root.layer = GameLayers.Ground;
        root.AddComponent(new BoxCollider { size = new Vector3(0.5f, 0.8f, 0.7f) });
        root.transform.rotation = MathUtil.Euler(0f, yaw, 0f);
        SceneObject bowl = scene.CreateObject(name + " Bowl", root.transform);
        // Set forward of the centre to leave room for the tank behind; local +z is the way the
        // toilet faces.
        bowl.transform.localPosition = new Vector3(0f, -0.18f, 0.08f);
        MeshRenderer.Attach(bowl, Meshes.Cylinder(0.22f, 0.42f), new Material(name + " Bowl", white));
        SceneObject seat = scene.CreateObject(name + " Seat", root.transform);
        seat.transform.localPosition = new Vector3(0f, 0.05f, 0.08f);
        MeshRenderer.Attach(seat, Meshes.Cylinder(0.24f, 0.04f), new Material(name + " Seat", new Color(0.85f, 0.85f, 0.9f)));
        // The tank's back is at z = -0.35, level with the collider's, so the floor point belongs
        // 0.35 out from the wall.
        LevelKit.Visual(scene, name + " Tank", root.transform, new Vector3(0f, 0.12f, -0.26f), new Vector3(0.46f, 0.5f, 0.18f), white);
        LevelKit.Visual(scene, name + " Flush", root.transform, new Vector3(0.12f, 0.38f, -0.26f), new Vector3(0.08f, 0.03f, 0.06f), new Color(0.7f, 0.7f, 0.75f));
    }
}
