using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>Small scenes of boxes, spheres, ramps and controllers for the physics tests.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        logSink = new MemoryLogSink();
        scene = new Scene("Physics", 1, log: new Log(logSink));
        world = PhysicsWorld.Of(scene);
    }

    public Scene scene { get; }

    public PhysicsWorld world { get; }

    public MemoryLogSink logSink { get; }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false)
    {
        SceneObject o = scene.CreateObject(name, position);
        o.transform.rotation = rotation ?? Quaternion.Identity;
        o.layer = layer;
        BoxCollider b = o.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        return b;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        SceneObject o = scene.CreateObject(name, position);
        o.layer = layer;
        SphereCollider s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        s.isTrigger = trigger;
        return s;
    }

    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height)
    {
        SceneObject o = scene.CreateObject(name, position);
        CapsuleCollider c = o.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        return c;
    }

    /// <summary>A floor whose top face is at y = <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f, float extent = 40f) => Box("Floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(extent, 1f, extent));

    /// <summary>
    /// A ramp rising along +z at <paramref name="degrees"/>, starting at z = <paramref name="startZ"/> on the
    /// floor at y = 0 and <paramref name="length"/> long along its surface (a thin rotated box).
    /// </summary>
    public BoxCollider Ramp(float degrees, float startZ, float length, float width = 6f)
    {
        float a = degrees * MathUtil.Deg2Rad;
        float thickness = 0.5f;
        // Put the box so its top surface starts at (startZ, 0).
        Vector3 along = new(0f, MathF.Sin(a), MathF.Cos(a));
        Vector3 normal = new(0f, MathF.Cos(a), -MathF.Sin(a));
        Vector3 centre = new Vector3(0f, 0f, startZ) + along * (length * 0.5f) - normal * (thickness * 0.5f);
        return Box("Ramp", centre, new Vector3(width, thickness, length), MathUtil.Euler(-degrees, 0f, 0f));
    }

    /// <summary>
    /// Stairs rising along +z from z = <paramref name="startZ"/>: <paramref name="count"/> steps of
    /// <paramref name="rise"/> × <paramref name="depth"/>, then a 4 m landing. Returns the landing's height.
    /// </summary>
    public float Stairs(int count, float rise, float depth, float startZ = 2f)
    {
        for (int i = 0; i < count; i++)
        {
            float top = rise * (i + 1);
            float d = i == count - 1 ? depth + 4f : depth;
            Box($"Stair{i}", new Vector3(0f, top * 0.5f, startZ + i * depth + d * 0.5f), new Vector3(3f, top, d));
        }

        return rise * count;
    }

    /// <summary>A controller whose feet stand at <paramref name="feet"/> (capsule centred on the object).</summary>
    public CharacterController Controller(Vector3 feet, float height = 2f, float radius = 0.5f)
    {
        SceneObject o = scene.CreateObject("Player", feet + new Vector3(0f, height * 0.5f + 0.005f, 0f));
        CharacterController cc = o.AddComponent<CharacterController>();
        cc.height = height;
        cc.radius = radius;
        return cc;
    }

    public void Build() => scene.FinishBuild();

    /// <summary>Runs frames, moving the controller each frame by velocity × frame time (plus gravity speed).</summary>
    public void Walk(CharacterController cc, Vector3 velocity, int frames, float dt = 0.02f)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(dt);
            cc.Move(velocity * dt);
        }
    }

    public static float FeetY(CharacterController cc) => cc.transform.position.Y + cc.center.Y - cc.height * 0.5f;
}
