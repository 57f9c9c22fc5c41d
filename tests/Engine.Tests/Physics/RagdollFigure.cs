/*
 * Builds a jointed figure in a scene for tests that need several linked rigid bodies. The
 * constructor makes an empty root, hangs each part below its parent through Part, then ties the
 * bodies together through Join. The two helpers also fill the parts and joints lists, so both are
 * complete once the constructor returns. SetKinematic walks the parts list and switches the whole
 * figure at once.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>A seven-part figure (hips, chest, head, two arms, two legs) joined by character joints.</summary>
internal sealed class RagdollFigure
{
    /// <summary>
    /// Bodies come first because Join needs both ends to exist. Each offset is local to the parent,
    /// so the head's centre lies 0.4 + 0.42 = 0.82 above the hips.
    /// </summary>
    public RagdollFigure(Scene scene, Vector3 hipsPosition, bool kinematic)
    {
        root = scene.CreateObject("Figure", hipsPosition);
        hips = Part(scene, "Hips", root.transform, Vector3.Zero, 12f, kinematic, o => o.AddComponent<BoxCollider>().size = new Vector3(0.36f, 0.22f, 0.22f));
        Rigidbody chest = Part(scene, "Chest", hips.transform, new Vector3(0f, 0.4f, 0f), 14f, kinematic, o => o.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.45f, 0.24f));
        Rigidbody head = Part(scene, "Head", chest.transform, new Vector3(0f, 0.42f, 0f), 5f, kinematic, o => o.AddComponent<SphereCollider>().radius = 0.13f);
        Rigidbody leftArm = Part(scene, "LeftArm", chest.transform, new Vector3(-0.45f, 0.12f, 0f), 3f, kinematic, o => Limb(o, horizontal: true));
        Rigidbody rightArm = Part(scene, "RightArm", chest.transform, new Vector3(0.45f, 0.12f, 0f), 3f, kinematic, o => Limb(o, horizontal: true));
        Rigidbody leftLeg = Part(scene, "LeftLeg", hips.transform, new Vector3(-0.12f, -0.5f, 0f), 8f, kinematic, o => Limb(o, horizontal: false));
        Rigidbody rightLeg = Part(scene, "RightLeg", hips.transform, new Vector3(0.12f, -0.5f, 0f), 8f, kinematic, o => Limb(o, horizontal: false));

        // Each anchor is an offset from the part's own centre towards its parent. The chest sits
        // 0.4 above the hips, so -0.22 puts the joint 0.18 above the hips' centre.
        Join(chest, hips, new Vector3(0f, -0.22f, 0f), Vector3.UnitY, 30f, 20f);
        Join(head, chest, new Vector3(0f, -0.18f, 0f), Vector3.UnitY, 40f, 45f);
        Join(leftArm, chest, new Vector3(0.25f, 0f, 0f), -Vector3.UnitX, 80f, 30f);
        Join(rightArm, chest, new Vector3(-0.25f, 0f, 0f), Vector3.UnitX, 80f, 30f);
        Join(leftLeg, hips, new Vector3(0f, 0.33f, 0f), -Vector3.UnitY, 60f, 15f);
        Join(rightLeg, hips, new Vector3(0f, 0.33f, 0f), -Vector3.UnitY, 60f, 15f);
    }

    public SceneObject root { get; }

    public Rigidbody hips { get; }

    public List<Rigidbody> parts { get; } = new();

    public List<CharacterJoint> joints { get; } = new();

    public void SetKinematic(bool kinematic)
    {
        foreach (Rigidbody rb in parts)
        {
            rb.isKinematic = kinematic;
        }
    }

    /// <summary>
    /// The shape callback adds the collider before the Rigidbody is added, and the object is
    /// already in its place by then.
    /// </summary>
    private Rigidbody Part(Scene scene, string name, Transform parent, Vector3 local, float mass, bool kinematic, Action<SceneObject> shape)
    {
        SceneObject o = scene.CreateObject(name, parent);
        o.transform.localPosition = local;
        shape(o);
        Rigidbody rb = o.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = kinematic;
        parts.Add(rb);
        return rb;
    }

    /// <summary>
    /// Half the height is 0.275 for an arm and 0.35 for a leg, so the anchors at 0.25 and 0.33 lie
    /// just inside the capsule's end. A change of height here needs a matching anchor.
    /// </summary>
    private static void Limb(SceneObject o, bool horizontal)
    {
        CapsuleCollider c = o.AddComponent<CapsuleCollider>();
        c.radius = 0.07f;
        c.height = horizontal ? 0.55f : 0.7f;
        c.direction = horizontal ? 0 : 1;
    }

    /// <summary>
    /// The joint component sits on the child and points at the parent. One twist value gives a
    /// symmetric range, so 20 becomes -20 to 20.
    /// </summary>
    private void Join(Rigidbody part, Rigidbody parent, Vector3 anchor, Vector3 axis, float swing, float twist)
    {
        CharacterJoint j = part.sceneObject.AddComponent<CharacterJoint>();
        j.connectedBody = parent;
        j.anchor = anchor;
        j.axis = axis;
        j.swingLimit = swing;
        j.lowTwistLimit = -twist;
        j.highTwistLimit = twist;
        joints.Add(j);
    }
}
