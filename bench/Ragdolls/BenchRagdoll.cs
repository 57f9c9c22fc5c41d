/*
 * Builds the figure as a tree of scene objects, hips under the root, chest and legs under the
 * hips, head and arms under the chest, and then ties each part to its parent with a joint.
 * Positions are therefore relative to the parent part: the head sits 0.4 + 0.42 = 0.82 above the
 * hips. All parts are made before the first joint, which needs both bodies.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Bench.Ragdolls;

/// <summary>A seven-part jointed figure (hips, chest, head, arms, legs) for the settling benchmark.</summary>
internal static class BenchRagdoll
{
    public static void Build(Scene scene, Vector3 at, Quaternion turn)
    {
        SceneObject root = scene.CreateObject("Figure", at);
        root.transform.rotation = turn;
        Rigidbody hips = Part(scene, root.transform, Vector3.Zero, 12f, o => o.AddComponent<BoxCollider>().size = new Vector3(0.36f, 0.22f, 0.22f));
        Rigidbody chest = Part(scene, hips.transform, new Vector3(0f, 0.4f, 0f), 14f, o => o.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.45f, 0.24f));
        Rigidbody head = Part(scene, chest.transform, new Vector3(0f, 0.42f, 0f), 5f, o => o.AddComponent<SphereCollider>().radius = 0.13f);
        Rigidbody leftArm = Part(scene, chest.transform, new Vector3(-0.45f, 0.12f, 0f), 3f, o => Limb(o, 0));
        Rigidbody rightArm = Part(scene, chest.transform, new Vector3(0.45f, 0.12f, 0f), 3f, o => Limb(o, 0));
        Rigidbody leftLeg = Part(scene, hips.transform, new Vector3(-0.12f, -0.5f, 0f), 8f, o => Limb(o, 1));
        Rigidbody rightLeg = Part(scene, hips.transform, new Vector3(0.12f, -0.5f, 0f), 8f, o => Limb(o, 1));
        // Anchors are in the child part's own space and the axes point away from the parent. The
        // left arm's centre is at x = -0.45, so an anchor of 0.25 puts the shoulder at -0.2, the
        // side face of the 0.4 wide chest. Moving a part means adjusting its anchor too.
        Join(chest, hips, new Vector3(0f, -0.22f, 0f), Vector3.UnitY, 30f, 20f);
        Join(head, chest, new Vector3(0f, -0.18f, 0f), Vector3.UnitY, 40f, 45f);
        Join(leftArm, chest, new Vector3(0.25f, 0f, 0f), -Vector3.UnitX, 80f, 30f);
        Join(rightArm, chest, new Vector3(-0.25f, 0f, 0f), Vector3.UnitX, 80f, 30f);
        Join(leftLeg, hips, new Vector3(0f, 0.33f, 0f), -Vector3.UnitY, 60f, 15f);
        Join(rightLeg, hips, new Vector3(0f, 0.33f, 0f), -Vector3.UnitY, 60f, 15f);
    }

    /// <summary>
    /// The shape callback runs before the body is added, so the collider is already on the object
    /// by then.
    /// </summary>
    private static Rigidbody Part(Scene scene, Transform parent, Vector3 local, float mass, Action<SceneObject> shape)
    {
        SceneObject o = scene.CreateObject("Part", parent);
        o.transform.localPosition = local;
        shape(o);
        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>
    /// Direction 0 is used for arms, 1 for legs. Half of each height, 0.275 and 0.35, is slightly
    /// more than the anchor offsets in Build.
    /// </summary>
    private static void Limb(SceneObject o, int direction)
    {
        CapsuleCollider c = o.AddComponent<CapsuleCollider>();
        c.radius = 0.07f;
        c.height = direction == 0 ? 0.55f : 0.7f;
        c.direction = direction;
    }

    /// <summary>
    /// Twist is symmetric: 20 allows -20 to 20.
    /// </summary>
    private static void Join(Rigidbody part, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing, float twist)
    {
        CharacterJoint j = part.sceneObject.AddComponent<CharacterJoint>();
        j.connectedBody = parent;
        j.anchor = anchor;
        j.axis = axis;
        j.swingLimit = swing;
        j.lowTwistLimit = -twist;
        j.highTwistLimit = twist;
    }
}
