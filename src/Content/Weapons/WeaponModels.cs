using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// Plain first-person models for weapons whose held object has no model of its own: boxes and cylinders in
/// gun metal, wood and steel, pointing along +z, sized in metres as they are held in front of the camera.
/// Each returns the local position of its muzzle.
/// </summary>
public static class WeaponModels
{
    private static readonly Material Metal = new("Gun Metal", new Color(0.16f, 0.16f, 0.18f));
    private static readonly Material DarkMetal = new("Dark Metal", new Color(0.08f, 0.08f, 0.09f));
    private static readonly Material Wood = new("Gun Wood", new Color(0.5f, 0.28f, 0.12f));
    private static readonly Material Steel = new("Blade Steel", new Color(0.8f, 0.82f, 0.86f));
    private static readonly Material Glass = new("Scope Glass", new Color(0.25f, 0.45f, 0.6f));

    /// <summary>An AK-style rifle: wooden stock and handguard, curved magazine, long barrel.</summary>
    public static Vector3 Rifle(SceneObject parent)
    {
        Part(parent, "Receiver", Metal, new Vector3(0.055f, 0.075f, 0.36f), new Vector3(0f, 0f, 0.02f));
        Part(parent, "Stock", Wood, new Vector3(0.045f, 0.08f, 0.24f), new Vector3(0f, -0.025f, -0.27f), pitch: 6f);
        Part(parent, "Grip", Wood, new Vector3(0.04f, 0.09f, 0.045f), new Vector3(0f, -0.075f, -0.09f), pitch: -18f);
        Part(parent, "Magazine", DarkMetal, new Vector3(0.035f, 0.15f, 0.06f), new Vector3(0f, -0.1f, 0.07f), pitch: 16f);
        Part(parent, "Handguard", Wood, new Vector3(0.06f, 0.055f, 0.17f), new Vector3(0f, -0.005f, 0.27f));
        Barrel(parent, "Barrel", Metal, 0.011f, 0.3f, new Vector3(0f, 0.012f, 0.43f));
        Part(parent, "Front Sight", Metal, new Vector3(0.008f, 0.04f, 0.012f), new Vector3(0f, 0.035f, 0.53f));
        Part(parent, "Rear Sight", Metal, new Vector3(0.03f, 0.015f, 0.02f), new Vector3(0f, 0.045f, 0.1f));
        return new Vector3(0f, 0.012f, 0.59f);
    }

    /// <summary>A pistol with a long silencer screwed onto its barrel.</summary>
    public static Vector3 Pistol(SceneObject parent)
    {
        Part(parent, "Slide", Metal, new Vector3(0.032f, 0.04f, 0.17f), new Vector3(0f, 0f, 0f));
        Part(parent, "Frame", DarkMetal, new Vector3(0.03f, 0.02f, 0.13f), new Vector3(0f, -0.028f, 0.01f));
        Part(parent, "Grip", DarkMetal, new Vector3(0.03f, 0.1f, 0.048f), new Vector3(0f, -0.08f, -0.055f), pitch: -14f);
        Part(parent, "Trigger Guard", DarkMetal, new Vector3(0.008f, 0.025f, 0.04f), new Vector3(0f, -0.048f, 0.005f));
        Barrel(parent, "Silencer", DarkMetal, 0.017f, 0.15f, new Vector3(0f, 0.004f, 0.16f));
        return new Vector3(0f, 0.004f, 0.24f);
    }

    /// <summary>A pump shotgun: thick barrel over a magazine tube, a wooden pump and stock.</summary>
    public static Vector3 Shotgun(SceneObject parent)
    {
        Part(parent, "Receiver", Metal, new Vector3(0.055f, 0.07f, 0.2f), new Vector3(0f, 0f, -0.02f));
        Part(parent, "Stock", Wood, new Vector3(0.045f, 0.085f, 0.28f), new Vector3(0f, -0.035f, -0.25f), pitch: 8f);
        Barrel(parent, "Barrel", Metal, 0.016f, 0.5f, new Vector3(0f, 0.015f, 0.33f));
        Barrel(parent, "Tube", DarkMetal, 0.012f, 0.42f, new Vector3(0f, -0.018f, 0.29f));
        Part(parent, "Pump", Wood, new Vector3(0.05f, 0.045f, 0.14f), new Vector3(0f, -0.02f, 0.25f));
        return new Vector3(0f, 0.015f, 0.59f);
    }

    /// <summary>A bolt-action sniper rifle with a big scope.</summary>
    public static Vector3 Sniper(SceneObject parent)
    {
        Part(parent, "Receiver", Metal, new Vector3(0.05f, 0.06f, 0.3f), new Vector3(0f, 0f, 0f));
        Part(parent, "Stock", Wood, new Vector3(0.05f, 0.09f, 0.34f), new Vector3(0f, -0.035f, -0.26f), pitch: 5f);
        Barrel(parent, "Barrel", Metal, 0.01f, 0.55f, new Vector3(0f, 0.01f, 0.42f));
        Barrel(parent, "Scope", DarkMetal, 0.022f, 0.24f, new Vector3(0f, 0.065f, 0.02f));
        Barrel(parent, "Scope Lens", Glass, 0.024f, 0.012f, new Vector3(0f, 0.065f, 0.145f));
        Part(parent, "Scope Mount", Metal, new Vector3(0.02f, 0.03f, 0.12f), new Vector3(0f, 0.04f, 0.02f));
        Part(parent, "Bolt", Steel, new Vector3(0.05f, 0.012f, 0.012f), new Vector3(0.035f, 0.01f, -0.08f));
        Part(parent, "Magazine", DarkMetal, new Vector3(0.035f, 0.06f, 0.07f), new Vector3(0f, -0.055f, 0.02f));
        return new Vector3(0f, 0.01f, 0.7f);
    }

    /// <summary>A combat knife: a steel blade, a small guard and a dark handle.</summary>
    public static void Knife(SceneObject parent)
    {
        Part(parent, "Blade", Steel, new Vector3(0.006f, 0.032f, 0.19f), new Vector3(0f, 0.004f, 0.12f));
        Part(parent, "Edge", Steel, new Vector3(0.004f, 0.018f, 0.05f), new Vector3(0f, -0.003f, 0.205f), pitch: 25f);
        Part(parent, "Guard", Metal, new Vector3(0.02f, 0.055f, 0.012f), new Vector3(0f, 0f, 0.02f));
        Barrel(parent, "Handle", DarkMetal, 0.014f, 0.11f, new Vector3(0f, 0f, -0.04f));
    }

    private static void Part(SceneObject parent, string name, Material m, Vector3 size, Vector3 at, float pitch = 0f)
    {
        SceneObject o = parent.scene.CreateObject(name, at, parent.transform);
        o.transform.localRotation = MathUtil.Euler(pitch, 0f, 0f);
        MeshRenderer.Attach(o, Meshes.Box(size), m);
    }

    /// <summary>A cylinder lying along +z.</summary>
    private static void Barrel(SceneObject parent, string name, Material m, float radius, float length, Vector3 at)
    {
        SceneObject o = parent.scene.CreateObject(name, at, parent.transform);
        o.transform.localRotation = MathUtil.Euler(90f, 0f, 0f);
        MeshRenderer.Attach(o, Meshes.Cylinder(radius, length, 16), m);
    }
}
