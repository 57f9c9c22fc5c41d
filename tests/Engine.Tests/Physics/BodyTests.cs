/*
 * Steps small physics scenes and checks where bodies end up, how fast they still move and what
 * rays hit. A test fills a PhysicsFixture with objects, builds the scene, then advances it with
 * Run in steps of 0.02 s; state set before the build must survive it. The ragdoll tests switch
 * whole figures between kinematic and simulated, with colliders toggled after the bodies. Two
 * tests guard properties of the whole simulation: no allocation during a pile-up, and identical
 * results from identical runs. The reload tests go through a SceneManager instead, and check the
 * world that was replaced as well as the new one.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>Rigid bodies: gravity, resting on the floor, kinematic switching, compound shapes and ragdolls.</summary>
public class BodyTests
{
    /// <summary>
    /// The radius of 0.25 m is what the tests' numbers rest on: a ball lying on a floor at y 0 has
    /// its centre at 0.25, and a ray from above meets it 0.25 over its centre.
    /// </summary>
    private static Rigidbody Ball(PhysicsFixture f, Vector3 position, float mass = 2f)
    {
        SphereCollider s = f.Sphere("Ball", position, 0.25f);
        Rigidbody rb = s.sceneObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    private static void Run(PhysicsFixture f, float seconds)
    {
        // Rounded rather than truncated, because a float quotient just under a whole number would
        // lose a frame: 0.5 s must give 25 frames.
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            f.scene.Step(0.02f);
        }
    }

    [Fact]
    public void A_simulated_body_falls_lands_and_drives_its_transform()
    {
        var f = new PhysicsFixture();
        f.Floor();
        Rigidbody rb = Ball(f, new Vector3(0f, 3f, 0f));
        f.Build();
        Run(f, 0.5f);
        float y = rb.transform.position.Y;
        // Free fall for 0.5 s covers 0.5 × 9.81 × 0.25 = 1.23 m, so the ball should be near 1.77.
        // The margin of 0.1 takes up the difference between stepped and exact motion.
        Assert.InRange(y, 3f - 0.5f * 9.81f * 0.25f - 0.1f, 3f - 0.5f * 9.81f * 0.25f + 0.1f);
        Run(f, 2f);
        // At rest the centre is one radius, 0.25 m, above the floor; the range allows slightly
        // more sinking than hovering.
        Assert.InRange(rb.transform.position.Y, 0.2f, 0.27f);
        Assert.True(rb.velocity.Length() < 0.05f);
        Assert.Equal(2f, rb.mass);
    }

    [Fact]
    // Catches a velocity set while the scene is built being dropped when the body joins the world.
    public void Without_gravity_a_body_keeps_its_velocity()
    {
        var f = new PhysicsFixture();
        Rigidbody rb = Ball(f, Vector3.Zero);
        rb.useGravity = false;
        // Set before Build, when the body has not yet been stepped; 1 m/s for 1 s should then
        // carry it close to x 1.
        rb.velocity = new Vector3(1f, 0f, 0f);
        f.Build();
        Run(f, 1f);
        Assert.InRange(rb.transform.position.X, 0.9f, 1.01f);
        Assert.InRange(rb.transform.position.Y, -1e-3f, 1e-3f);
    }

    [Fact]
    public void Kinematic_bodies_follow_their_transform_and_switching_to_simulated_starts_from_rest()
    {
        var f = new PhysicsFixture();
        f.Floor();
        Rigidbody rb = Ball(f, new Vector3(0f, 2f, 0f));
        rb.isKinematic = true;
        f.Build();
        Run(f, 0.5f);
        // 25 frames have passed without the body falling, so gravity leaves a kinematic body
        // alone.
        Assert.Equal(2f, rb.transform.position.Y, 4);

        // Moving a kinematic body's transform moves the body: a ray finds it there, in the same frame
        // after a sync and from the next frame on by itself.
        rb.transform.position = new Vector3(0f, 3f, 0f);
        f.world.SyncTransforms();
        Assert.True(f.world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out RaycastHit h));
        // The ray comes from above and meets the top of the ball: centre 3 plus radius 0.25.
        Assert.Equal(3.25f, h.point.Y, 2);
        rb.transform.position = new Vector3(0f, 3.5f, 0f);
        // No SyncTransforms this time: the step alone has to carry the new position into the
        // world. It is only 1 ms long, and the ray then meets the ball at 3.5 + 0.25.
        f.scene.Step(0.001f);
        Assert.True(f.world.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out h));
        Assert.Equal(3.75f, h.point.Y, 2);
        rb.transform.position = new Vector3(0f, 3f, 0f);
        Run(f, 0.1f);

        rb.isKinematic = false;
        // The jumps made through the transform while kinematic must not turn into a launch speed.
        Assert.Equal(Vector3.Zero, rb.velocity);
        f.scene.Step(0.02f);
        // One step of gravity adds 9.81 × 0.02 = 0.196 m/s downwards; anything faster would be
        // motion left over from the kinematic phase.
        Assert.InRange(rb.velocity.Y, -9.81f * 0.02f - 0.01f, 0f);
        Run(f, 2f);
        Assert.InRange(rb.transform.position.Y, 0.2f, 0.27f);

        // The way back: once kinematic again, the body must stay in mid-air exactly where its
        // transform is put, and the velocity it had while simulated must not move it.
        rb.isKinematic = true;
        rb.transform.position = new Vector3(5f, 1f, 0f);
        Run(f, 1f);
        Assert.Equal(new Vector3(5f, 1f, 0f), rb.transform.position);
    }

    [Fact]
    public void Colliders_of_children_form_one_body_and_move_with_it()
    {
        var f = new PhysicsFixture();
        f.Floor();
        SceneObject root = f.scene.CreateObject("Dumbbell", new Vector3(0f, 2f, 0f));
        // The root has a body but no collider of its own; its shape comes entirely from the two
        // child spheres, which have no bodies.
        Rigidbody rb = root.AddComponent<Rigidbody>();
        SceneObject left = f.scene.CreateObject("Left", root.transform);
        left.transform.localPosition = new Vector3(-1f, 0f, 0f);
        left.AddComponent<SphereCollider>().radius = 0.3f;
        SceneObject right = f.scene.CreateObject("Right", root.transform);
        right.transform.localPosition = new Vector3(1f, 0f, 0f);
        right.AddComponent<SphereCollider>().radius = 0.3f;
        f.Build();
        Assert.Equal(2, rb.attachedColliders.Count);
        Assert.Same(rb, left.GetComponent<SphereCollider>()!.attachedRigidbody);
        Run(f, 3f);
        // Both spheres have a radius of 0.3, so a level dumbbell rests with its root at y 0.3.
        Assert.InRange(root.transform.position.Y, 0.25f, 0.35f);
        // The children are 2 m apart along x. A dumbbell that tipped or turned would show a
        // smaller difference, and so would children that slipped relative to the root.
        Assert.InRange(right.transform.position.X - left.transform.position.X, 1.95f, 2.05f);

        // The moved child colliders are found by queries where the body now rests.
        Assert.True(f.world.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out RaycastHit h));
        Assert.Equal("Right", h.collider!.name);
    }

    [Fact]
    public void A_ragdoll_falls_and_comes_to_rest_with_its_joints_holding()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var figure = new RagdollFigure(f.scene, new Vector3(0f, 1.5f, 0f), kinematic: false);
        f.Build();
        // Applied 0.5 m above the hips, so the push also turns the figure over instead of only
        // sliding it along z.
        figure.hips.AddImpulse(new Vector3(0f, 0f, 10f), figure.hips.transform.position + new Vector3(0f, 0.5f, 0f));
        Run(f, 5f);
        foreach (Rigidbody part in figure.parts)
        {
            Vector3 p = part.transform.position;
            Assert.True(MathUtil.IsFinite(p), part.name);
            Assert.True(p.Y > 0f && p.Y < 0.6f, $"{part.name} at {p}");
            Assert.True(part.velocity.Length() < 0.1f, $"{part.name} still moves at {part.velocity}");
        }

        foreach (CharacterJoint j in figure.joints)
        {
            Assert.True(j.isBuilt);
            Assert.True(j.anchorSeparation < 0.03f, $"{j.name} separated by {j.anchorSeparation}");
            // The limit may be exceeded by up to 8, since a joint under load can give a little;
            // the anchors, by contrast, must stay within 0.03 of each other.
            Assert.True(j.swingAngle <= j.swingLimit + 8f, $"{j.name} swings {j.swingAngle} past {j.swingLimit}");
        }
    }

    [Fact]
    public void A_kinematic_ragdoll_follows_its_rig_and_teleporting_a_simulated_one_keeps_it_together()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var figure = new RagdollFigure(f.scene, new Vector3(0f, 1.2f, 0f), kinematic: true);
        f.Build();
        Run(f, 1f);
        Assert.Equal(new Vector3(0f, 1.2f, 0f), figure.hips.transform.position);

        figure.SetKinematic(false);
        Run(f, 2f);
        Vector3 before = figure.hips.transform.position;
        // Only the root's transform is moved. Each simulated part has to take over the shift, or
        // the joints would be torn across 10 m.
        figure.root.transform.position += new Vector3(10f, 1f, 0f);
        Run(f, 3f);
        Vector3 hips = figure.hips.transform.position;
        // The shift was 10 m; 1.5 m either way leaves room for the figure to tumble after dropping
        // from the extra metre of height.
        Assert.InRange(hips.X - before.X, 8.5f, 11.5f);
        foreach (Rigidbody part in figure.parts)
        {
            Assert.True(Vector3.Distance(part.transform.position, hips) < 1.2f, $"{part.name} flew off to {part.transform.position}");
        }

        foreach (CharacterJoint j in figure.joints)
        {
            Assert.True(j.anchorSeparation < 0.03f, $"{j.name} separated by {j.anchorSeparation}");
        }
    }

    [Fact]
    public void A_ragdoll_kept_kinematic_with_its_colliders_off_drops_when_switched_on()
    {
        // The enemies' pattern: alive, every part kinematic and every part collider off; on death the
        // bodies become simulated first, then the colliders come on, in the same frame.
        var f = new PhysicsFixture();
        f.Floor();
        var figure = new RagdollFigure(f.scene, new Vector3(0f, 1.2f, 0f), kinematic: true);
        List<Collider> parts = figure.root.GetComponentsInChildren<Collider>().ToList();
        f.Build();
        parts.ForEach(c => c.enabled = false);
        Run(f, 0.5f);
        // Fails only if the ray hits something other than the floor, that is, a part whose
        // collider should be off. The name is read only after a hit, because && stops at a miss.
        Assert.False(f.world.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit h, 100f, Layers.Everything) && h.collider!.name != "Floor");

        figure.SetKinematic(false);
        parts.ForEach(c => c.enabled = true);
        // Checked before any step: switching the colliders on must attach them to their bodies at
        // once, or the parts would fall through the floor.
        Assert.All(figure.parts, p => Assert.NotEmpty(p.attachedColliders));
        Run(f, 5f);
        foreach (Rigidbody part in figure.parts)
        {
            Assert.True(part.transform.position.Y > 0f && part.transform.position.Y < 0.6f, $"{part.name} at {part.transform.position}");
            Assert.True(part.velocity.Length() < 0.1f, $"{part.name} still moves at {part.velocity}");
        }

        figure.SetKinematic(true);
        parts.ForEach(c => c.enabled = false);
        Run(f, 0.5f);
        // Colliders that are off must also leave their bodies' lists, so the figure can go through
        // the cycle again.
        Assert.All(figure.parts, p => Assert.Empty(p.attachedColliders));
    }

    [Fact]
    public void A_kinematic_ragdoll_standing_on_the_floor_lands_on_it_when_switched_to_simulated()
    {
        // Catches contact pairs skipped while both sides were unsimulated and never looked at again.
        var f = new PhysicsFixture();
        f.Floor();
        var figure = new RagdollFigure(f.scene, new Vector3(0f, 0.86f, 0f), kinematic: true);
        f.Build();
        // 50 frames in which figure and floor both stand still, long enough for a pair between
        // them to be looked at and passed over before the switch.
        Run(f, 1f);
        figure.SetKinematic(false);
        Run(f, 3f);
        foreach (Rigidbody part in figure.parts)
        {
            Assert.True(part.transform.position.Y > 0f, $"{part.name} sank to {part.transform.position}");
        }
    }

    [Fact]
    public void A_pile_of_every_ragdoll_at_once_falls_and_gets_up_again_without_allocating()
    {
        // The enemies' pattern at a fight's worst moment: each figure has fallen alone before, then all of
        // them fall together into one heap, larger than any before, and all get up again. Catches the
        // world's lists and sets (collider owners, contact pairs, the ordered solver's lists, the tree's free
        // nodes and moved proxies) grown mid-fight instead of sized when the bodies and joints were made, and
        // the package's per-thread solver for deep overlaps made on the first one: so on a thread of its own.
        long bytes = -1;
        // The allocation counter covers only the thread that reads it, so building, stepping and
        // measuring all happen inside Pile. The start value of -1 can't be mistaken for a clean
        // result, and Join makes sure the result is in before it is compared.
        var thread = new Thread(() => bytes = Pile());
        thread.Start();
        thread.Join();
        Assert.Equal(0, bytes);
    }

    // Eight figures of seven parts: a heap of 56 bodies, inside one island's reserve.
    private static long Pile()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var figures = new List<RagdollFigure>();
        for (int i = 0; i < 8; i++)
        {
            // Stacked 1.1 m apart, from 1.2 m up to 8.9 m for the eighth figure, with small
            // sideways offsets so that they topple onto each other instead of forming a neat
            // column.
            figures.Add(new RagdollFigure(f.scene, new Vector3(0.25f * (i % 3), 1.2f + 1.1f * i, 0.2f * (i % 2)), kinematic: true));
        }

        // Colliders and poses are gathered into lists and arrays here, before the measured
        // stretch, so that Switch only has to walk through them.
        List<Collider>[] parts = figures.Select(r => r.root.GetComponentsInChildren<Collider>().ToList()).ToArray();
        (Vector3, Quaternion)[][] poses = figures.Select(r => r.parts.Select(p => (p.transform.position, p.transform.rotation)).ToArray()).ToArray();
        f.Build();

        // Down: simulated, colliders on. Up: back in the standing pose, kinematic, colliders off.
        void Switch(int figure, bool down)
        {
            if (!down)
            {
                for (int k = 0; k < poses[figure].Length; k++)
                {
                    (Vector3 at, Quaternion turn) = poses[figure][k];
                    figures[figure].parts[k].transform.SetPositionAndRotation(at, turn);
                }
            }

            // Bodies first, colliders second, in both directions. When a figure gets up, its parts
            // have already been put back in their standing pose.
            figures[figure].SetKinematic(!down);
            foreach (Collider c in parts[figure])
            {
                c.enabled = down;
            }
        }

        // All figures start out standing with their colliders off, the state that each later cycle
        // returns to.
        for (int i = 0; i < figures.Count; i++)
        {
            Switch(i, false);
        }

        Run(f, 0.2f);
        // Warm-up: each figure falls and gets up alone, so that whatever a single fall allocates
        // on first use is spent before counting starts.
        for (int i = 0; i < figures.Count; i++)
        {
            Switch(i, true);
            Run(f, 0.3f);
            Switch(i, false);
            Run(f, 0.1f);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < figures.Count; i++)
        {
            Switch(i, true);
        }

        Run(f, 3f);
        // Read before the figures get up, because Switch puts them back to their standing height.
        Vector3 lowest = figures[^1].hips.transform.position;
        for (int i = 0; i < figures.Count; i++)
        {
            Switch(i, false);
        }

        Run(f, 0.5f);
        // Taken before the assertion below, so that the assertion's own allocations aren't
        // counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The top figure fell onto the others: the heap formed.
        Assert.InRange(lowest.Y, -0.5f, 8f);
        return bytes;
    }

    [Fact]
    public void The_physics_package_still_has_every_member_the_pile_reserve_sizes()
    {
        // A package update that renames one would quietly bring back mid-fight allocations.
        Assert.Empty(JitterReserve.Missing());
    }

    [Theory]
    [InlineData(2, 150)]
    [InlineData(16, 400)]
    public void Two_runs_of_the_same_scene_end_bit_for_bit_alike(int figures, int steps)
    {
        // Catches multithreaded stepping or any order that depends on hashing, memory or timing; the heap of
        // sixteen is where the package's regular solver order came apart between runs.
        Vector3[] Play()
        {
            // Each run builds its own scene from the same numbers, so nothing carries over from
            // the first to the second.
            var f = new PhysicsFixture();
            f.Floor();
            var pile = new List<RagdollFigure>();
            for (int i = 0; i < figures; i++)
            {
                pile.Add(new RagdollFigure(f.scene, new Vector3(0.3f * (i % 2), 1.5f + 1.1f * i, 0.2f * (i % 3)), kinematic: false));
            }

            CharacterController cc = f.Controller(new Vector3(-3f, 0f, 0f));
            f.Build();
            for (int i = 0; i < steps; i++)
            {
                f.scene.Step(0.02f);
                // Moves 0.04 m along x each frame. Unhindered, 150 steps take the controller from
                // x -3 to x 3, past the heap, so its own movement is part of the comparison.
                cc.Move(new Vector3(2f, -3f, 0.5f) * 0.02f);
            }

            // Part positions in figure order, with the controller's last; two figures of seven
            // parts give 15 entries.
            return pile.SelectMany(p => p.parts).Select(p => p.transform.position).Append(cc.transform.position).ToArray();
        }

        // Vector3 equality has no tolerance, so a difference in the last bit of a single
        // coordinate fails the test.
        Assert.Equal(Play(), Play());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sleeping_body_falls_when_the_floor_under_it_is_switched_off_or_moved_away(bool move)
    {
        var f = new PhysicsFixture();
        BoxCollider floor = f.Box("Platform", new Vector3(0f, -0.5f, 0f), new Vector3(2f, 1f, 2f));
        Rigidbody rb = Ball(f, new Vector3(0f, 1f, 0f));
        f.Build();
        Run(f, 4f);
        // A precondition: if the ball were still awake, its fall would say nothing about sleeping
        // bodies being woken.
        Assert.True(rb.isSleeping);
        if (move)
        {
            floor.transform.position = new Vector3(10f, -0.5f, 0f);
        }
        else
        {
            floor.enabled = false;
        }

        Run(f, 1f);
        // The platform reached from y 0 down to y -1, so the ball's centre has to be below where
        // its underside was.
        Assert.True(rb.transform.position.Y < -1f, $"hangs at {rb.transform.position}");
    }

    [Fact]
    public void A_joint_without_its_bodies_is_reported_when_the_scene_is_built()
    {
        var f = new PhysicsFixture();
        f.scene.CreateObject("Loose").AddComponent<CharacterJoint>();
        // Called directly because the fixture's Build drops the list of faults. Two are expected:
        // one for the missing Rigidbody and one for the connectedBody that was not set.
        IReadOnlyList<string> faults = f.scene.FinishBuild();
        Assert.Contains(faults, l => l.Contains("Loose") && l.Contains("Rigidbody"));
        Assert.Contains(faults, l => l.Contains("Loose") && l.Contains("connectedBody"));
        // The faulty joint must be left out of the simulation without making a step throw.
        f.scene.Step(0.02f);
    }

    [Fact]
    public void A_collider_switched_off_stops_colliding_and_a_body_switched_off_leaves_a_static_collider()
    {
        var f = new PhysicsFixture();
        BoxCollider floor = f.Floor();
        Rigidbody rb = Ball(f, new Vector3(0f, 1f, 0f));
        f.Build();
        floor.enabled = false;
        Run(f, 1f);
        Assert.True(rb.transform.position.Y < -1f);

        rb.enabled = false;
        Vector3 at = rb.transform.position;
        Run(f, 0.5f);
        // The ball was falling when its body was switched off; exact equality shows that no
        // remaining speed moves it.
        Assert.Equal(at, rb.transform.position);
        Assert.Null(rb.GetComponent<SphereCollider>()!.attachedRigidbody);
        // After a second of falling the ball is several metres down, so this ray starts above the
        // floor's place and reaches the ball only because the floor is still off.
        Assert.True(f.world.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit h));
        Assert.Equal("Ball", h.collider!.name);
    }
}

/// <summary>Reloading a scene with physics: the old world lets go of everything and the new one works.</summary>
public class PhysicsReloadTests
{
    [Fact]
    public void A_replaced_scene_frees_its_physics_and_the_reloaded_one_simulates()
    {
        var log = new MemoryLogSink();
        var list = new Flushpoint.Engine.Scenes.BuildList(new Flushpoint.Engine.Scenes.SceneDefinition("Yard", Build));
        var manager = new Flushpoint.Engine.Scenes.SceneManager(list, new Log(log), seed: 1);
        Scene first = manager.LoadSceneNow("Yard")!;
        // Lets the first world simulate for a while, so that it holds moving bodies and contacts
        // when it is replaced.
        for (int i = 0; i < 20; i++)
        {
            manager.Step(0.02f);
        }

        PhysicsWorld old = PhysicsWorld.Of(first);
        manager.LoadScene("Yard");
        // One step after LoadScene is all the swap may take: the old world must be dead by then,
        // and a query on it must answer false instead of throwing.
        manager.Step(0.02f);
        Assert.False(old.isAlive);
        Assert.False(old.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));

        Scene second = manager.activeScene!;
        for (int i = 0; i < 50; i++)
        {
            manager.Step(0.02f);
        }

        // The figure starts at 1.5 m and has had a second to fall. Build names no object "Figure"
        // itself, so the lookup relies on the name RagdollFigure gives its root.
        Assert.True(second.Find("Figure")!.GetComponentInChildren<Rigidbody>()!.transform.position.Y < 1.4f);
        Assert.Empty(log.Lines(LogLevel.Error));
    }

    private static void Build(Scene scene)
    {
        scene.CreateObject("Floor", new Vector3(0f, -0.5f, 0f)).AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        scene.CreateObject("Zone", new Vector3(0f, 1f, 3f)).AddComponent<BoxCollider>().isTrigger = true;
        // Placed 0.1 m from the centre of the trigger zone, so the two overlap while the scene is
        // being replaced.
        scene.CreateObject("Player", new Vector3(0f, 1.1f, 3f)).AddComponent<CharacterController>();
        _ = new RagdollFigure(scene, new Vector3(0f, 1.5f, 0f), kinematic: false);
    }
}
