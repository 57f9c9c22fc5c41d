/*
 * Runs EnemyController through hurt, chase, attack, death and respawn in the small scene that
 * EnemyRig builds. A test adds enemies, places the player, calls Start, which finishes the scene
 * and runs one frame, and then deals damage and steps time in frames of 0.02 s. Damage is what
 * turns wandering into a chase, so the attack tests open with a hit of one point. Results are read
 * from the components, the animator's state and the lines counted in the log.
 */
using System.Numerics;
using Flushpoint.Game.Combat;

namespace Flushpoint.Game.Tests.Combat;

/// <summary>
/// The toilet man's life: size and health, wandering, the chase, the attack rhythm and its reach, death as
/// a ragdoll and the respawn. Catches an enemy that never moves again after dying mid-attack, a wander draw
/// that never picks the last point, and a corpse that still strikes.
/// </summary>
public sealed class EnemyControllerTests
{
    /// <summary>
    /// Each point is at least 15 m from the origin, so an enemy that starts there at 3 m/s is still
    /// walking after several seconds.
    /// </summary>
    private static readonly Vector3[] FarPoints = [new(12f, 0f, 12f), new(-12f, 0f, 12f), new(0f, 0f, 15f)];

    /// <summary>
    /// Health is size times 1000, cut to a whole number. The 0.29 row is the delicate one: the
    /// float product rounds to 290, whereas a product taken in double would stay just under it and
    /// be cut to 289.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 100)]
    [InlineData(0.29f, 290)]
    [InlineData(0.2f, 200)]
    public void Health_follows_size(float size, int health)
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints);
        rig.Start();

        // Start has already drawn a random size, so this call must replace the scale, the maximum
        // and the current health together.
        e.controller.ApplySize(size);

        Assert.Equal(health, e.health.maxHealth);
        Assert.Equal(health, e.health.Health);
        Assert.Equal(new Vector3(size), e.controller.transform.localScale);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Scene_start_draws_a_size_between_the_ends_and_the_health_from_it(int seed)
    {
        // The seed goes to the scene's random source, so each row repeats the same draw on every
        // run.
        var rig = new EnemyRig(seed);
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints);
        rig.Start();

        float size = e.controller.transform.localScale.X;
        Assert.InRange(size, EnemyController.MinScale, EnemyController.MaxScale);
        // The size is not known beforehand, so the expected health is worked out from the scale
        // the enemy really took.
        Assert.Equal((int)(size * 1000f), e.health.maxHealth);
        Assert.Equal(e.health.maxHealth, e.health.Health);
        Assert.Equal(1f, e.bar.value);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(2.5f, true)]
    // Catches a controller or a blow that keeps the toilet man's numbers for another kind: a short-reach kind
    // must not strike from 2.5 m, its size and health come from its own range, its blow takes its own damage.
    public void A_kinds_own_reach_size_health_and_blow_are_used(float distance, bool outOfReach)
    {
        var kind = new EnemyKind { name = "Imp", attackReach = 2f, minSize = 0.05f, maxSize = 0.06f, healthPerSize = 500f, blowDamage = 3 };
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, speed: 0f, attackTime: 0.5f);
        // The kind has to be set before Start, because the size and the health are drawn from it
        // when the scene starts.
        e.controller.kind = kind;
        // With a reach of 2 m, 1.5 m is inside and 2.5 m outside. The second distance would still
        // be inside the toilet man's 5 m, which is what tells the two kinds apart.
        rig.player.transform.position = new Vector3(distance, 0f, 0f);
        rig.Start();

        float size = e.controller.transform.localScale.X;
        Assert.InRange(size, 0.05f, 0.06f);
        Assert.Equal((int)(size * 500f), e.health.maxHealth);
        e.controller.Damage(1);
        // 150 frames are 3 s, enough for several blows at one every 0.5 s. Their number is left
        // open, so the loss only has to be a positive multiple of the kind's 3 points.
        rig.Step(150);

        Assert.Equal(!outOfReach, e.controller.IsAttack);
        int lost = 100 - rig.playerHealth.Health;
        Assert.True(outOfReach ? lost == 0 : lost > 0 && lost % 3 == 0, $"the player lost {lost}");
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(4.9f)]
    public void An_unhurt_enemy_never_approaches_however_close_the_player_stands(float distance)
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints);
        rig.player.transform.position = new Vector3(distance, 0f, 0f);
        rig.Start();

        // The smallest distance over 250 frames (5 s) is kept, so a short approach counts even if
        // the enemy has wandered off again by the end.
        float closest = float.MaxValue;
        for (int i = 0; i < 250; i++)
        {
            rig.Step();
            closest = MathF.Min(closest, Vector3.Distance(e.position, rig.player.transform.position));
        }

        Assert.False(e.controller.IsDamge);
        Assert.False(e.agent.isStopped);
        Assert.True(closest >= distance - 0.05f, $"came within {closest} m");
        Assert.Equal(0, rig.Count("Attack"));
        Assert.Equal(100, rig.playerHealth.Health);
    }

    [Theory]
    [InlineData(10, false)]
    [InlineData(10_000, true)]
    public void A_hit_sets_the_chase_even_when_it_kills_and_a_survivor_chases_on_the_next_frame(int damage, bool kills)
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints);
        rig.player.transform.position = new Vector3(0f, 0f, -12f);
        rig.Start();

        // The hit lands between frames, so the flags checked right after it were set by Damage
        // itself. The new destination appears only once a frame has run.
        e.controller.Damage(damage);

        Assert.True(e.controller.IsDamge);
        Assert.Equal(kills, e.controller.dead);
        rig.Step();
        Vector3 heading = e.agent.destination;
        if (kills)
        {
            Assert.True(Vector3.Distance(heading, e.position) < 0.5f, "a dead enemy is held where it fell");
        }
        else
        {
            Assert.True(Vector3.Distance(heading, rig.player.transform.position with { Y = 0f }) < 0.5f, $"heads for {heading}");
        }
    }

    [Fact]
    public void Within_reach_the_first_blow_comes_after_AttackTime_then_one_every_AttackTime_each_taking_10()
    {
        var rig = new EnemyRig();
        // Speed 0 holds the enemy 3 m from the player, so only the attack timer decides when
        // something happens.
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, speed: 0f, attackTime: 1.5f);
        rig.player.transform.position = new Vector3(3f, 0f, 0f);
        rig.Start();
        e.controller.Damage(1);
        rig.Step();
        Assert.True(e.agent.isStopped);
        Assert.True(e.controller.IsAttack);
        // Times are measured from the frame in which the agent was first seen stopped, since the
        // wait for the first blow begins there.
        float stoppedAt = rig.scene.time.time;

        var attacks = new List<float>();
        var hits = new List<float>();
        int health = rig.playerHealth.Health;
        // 4.7 s takes in the attacks due at 1.5, 3.0 and 4.5 s. The third blow would land at about
        // 4.95 s, after the loop ends, which is why three attacks but only two hits are expected.
        while (rig.scene.time.time < stoppedAt + 4.7f)
        {
            int before = rig.Count("Attack");
            rig.Step();
            if (rig.Count("Attack") > before)
            {
                attacks.Add(rig.scene.time.time - stoppedAt);
            }

            if (rig.playerHealth.Health < health)
            {
                hits.Add(rig.scene.time.time - stoppedAt);
                // The health is compared with its value before this frame, so every single blow is
                // checked and not just the total.
                Assert.Equal(health - ToiletMan.BlowDamage, rig.playerHealth.Health);
                health = rig.playerHealth.Health;
            }
        }

        Assert.Equal(3, attacks.Count);
        for (int i = 0; i < 3; i++)
        {
            // A wait ends on the first frame at or after its due time, so one frame of delay is
            // allowed. The band stays equally narrow for each attack, so delays must not add up
            // from one to the next.
            Assert.InRange(attacks[i], 1.5f * (i + 1) - 0.001f, 1.5f * (i + 1) + EnemyRig.Dt + 0.001f);
        }

        // The blows land when the clip's event fires, a little after each "Attack".
        Assert.Equal(2, hits.Count);
        Assert.InRange(hits[0] - attacks[0], EnemyRig.BlowTime - EnemyRig.Dt - 0.001f, EnemyRig.BlowTime + EnemyRig.Dt);
        Assert.Equal(80, rig.playerHealth.Health);
    }

    /// <summary>
    /// The reach test is strict: the enemy stops and attacks only while the distance is below 5, so
    /// the boundary itself belongs to the chase.
    /// </summary>
    [Theory]
    [InlineData(4.99f, true)]
    [InlineData(5.0f, false)]
    [InlineData(5.01f, false)]
    public void Exactly_five_metres_is_out_of_reach(float distance, bool attacks)
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, speed: 0f);
        rig.player.transform.position = new Vector3(distance, 0f, 0f);
        rig.Start();

        e.controller.Damage(1);
        rig.Step();

        // No tolerance is needed: the enemy stands at the origin with speed 0 and the player on
        // the x axis, so the distance is simply the player's x.
        Assert.Equal(distance, e.controller.targetDistance);
        Assert.Equal(attacks, e.agent.isStopped);
        Assert.Equal(attacks, e.controller.IsAttack);
    }

    [Fact]
    public void The_player_backing_off_lets_the_agent_walk_and_the_routine_ends_with_WalkAgain()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, speed: 0f, attackTime: 1f);
        rig.player.transform.position = new Vector3(3f, 0f, 0f);
        rig.Start();
        e.controller.Damage(1);
        rig.Step();
        Assert.True(e.controller.OneTimePlayerGet);

        rig.player.transform.position = new Vector3(8f, 0f, 0f);
        rig.Step();
        // The agent is released on the very next frame, although the attack routine is still
        // waiting out its 1 s.
        Assert.False(e.agent.isStopped);
        // 1.1 s carries the routine past its wait. It then finds the player out of reach, logs
        // "WalkAgain" and clears its flags, while IsDamge stays set so that the chase goes on.
        rig.Seconds(1.1f);

        Assert.Equal(1, rig.Count("WalkAgain"));
        Assert.False(e.controller.IsAttack);
        Assert.False(e.controller.OneTimePlayerGet);
        Assert.True(e.controller.IsDamge);

        // Back within reach: a fresh routine, a fresh stop.
        rig.player.transform.position = new Vector3(2f, 0f, 0f);
        rig.Step();
        Assert.True(e.agent.isStopped);
        Assert.True(e.controller.OneTimePlayerGet);
    }

    [Fact]
    public void A_killed_enemy_falls_as_a_ragdoll_with_its_capsule_off_and_plays_Disaper()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints);
        rig.Start();
        // While the enemy lives, animation moves the ragdoll: its bodies are kinematic and its
        // colliders off. Death turns both around and switches the capsule off.
        Assert.All(e.controller.rigidBodies, rb => Assert.True(rb.isKinematic));
        Assert.All(e.controller.colliders, c => Assert.False(c.enabled));

        e.controller.Damage(10_000);
        rig.Step();

        Assert.True(e.controller.dead);
        Assert.False(e.controller.IsAttack);
        Assert.False(e.capsule.enabled);
        // The counts matter because Assert.All also passes on an empty array. The two colliders
        // are the base's box and the head's sphere; the capsule is not among them.
        Assert.Equal(2, e.controller.rigidBodies.Length);
        Assert.All(e.controller.rigidBodies, rb => Assert.False(rb.isKinematic));
        Assert.Equal(2, e.controller.colliders.Length);
        Assert.All(e.controller.colliders, c => Assert.True(c.enabled));
        Assert.Equal("Disaper", e.animator.GetCurrentStateName());
        Assert.Equal(0f, e.bar.value);

        // The vanishing clip's first play grows the animator's buffers; it used to throw on that frame.
        rig.Step(3);
        Assert.DoesNotContain(rig.sink.Lines(Flushpoint.Engine.Core.LogLevel.Error), l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dead_enemy_comes_back_respawnTime_after_its_death_at_a_wander_point_with_full_health_and_wanders()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, respawnTime: 3f);
        rig.Start();
        e.controller.Damage(10_000);
        float diedAt = rig.scene.time.time;

        float? backAt = null;
        // The extra second of room ends the loop if the enemy never returns, and the null check
        // after it then fails the test.
        while (rig.scene.time.time < diedAt + 4f && backAt == null)
        {
            rig.Step();
            if (!e.controller.dead)
            {
                backAt = rig.scene.time.time - diedAt;
            }
        }

        Assert.NotNull(backAt);
        Assert.InRange(backAt!.Value, 3f - EnemyRig.Dt, 3f + EnemyRig.Dt + 0.001f);
        // A small distance is allowed because the agent may already have taken a step from the
        // point. Y is dropped because the points lie at floor height.
        Assert.Contains(e.wander, p => Vector3.Distance(p.position, e.position with { Y = 0f }) < 0.3f);
        Assert.Equal(e.health.maxHealth, e.health.Health);
        Assert.Equal(1f, e.bar.value);
        Assert.True(e.capsule.enabled);
        Assert.All(e.controller.rigidBodies, rb => Assert.True(rb.isKinematic));
        // The chase flag must be cleared by the respawn, or the enemy would come back hunting the
        // player instead of wandering.
        Assert.False(e.controller.IsDamge);

        Vector3 from = e.position;
        rig.Seconds(2f);
        Assert.True(Vector3.Distance(from, e.position) > 1f, "wanders off again");
    }

    [Fact]
    public void An_enemy_killed_while_attacking_moves_again_after_the_respawn()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, respawnTime: 1f);
        rig.player.transform.position = new Vector3(3f, 0f, 0f);
        rig.Start();
        e.controller.Damage(1);
        rig.Step();
        // This is the state that must not outlive the death: the agent stopped and the attack
        // routine halfway through its wait.
        Assert.True(e.agent.isStopped);

        e.controller.Damage(10_000);
        // 1.1 s goes just past the 1 s respawn time. A stop or attack flag left over from the
        // former life would leave the enemy standing at its point.
        rig.Seconds(1.1f);

        Assert.False(e.controller.dead);
        Assert.False(e.agent.isStopped);
        Assert.False(e.controller.IsAttack);
        Assert.False(e.controller.OneTimePlayerGet);
        Vector3 from = e.position;
        rig.Seconds(2f);
        Assert.True(Vector3.Distance(from, e.position) > 1f, "walks away from the respawn point");
    }

    [Fact]
    public void Each_death_drops_the_ragdoll_onto_the_floor_and_each_return_stands_the_capsule_up_again()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, respawnTime: 2f);
        rig.Start();

        // Three lives in a row show state that one death or return leaves behind for the next.
        for (int life = 0; life < 3; life++)
        {
            e.controller.Damage(10_000);
            // The ragdoll gets 1.5 s to fall, and the 0.6 s further down brings the total to 2.1
            // s, just past the 2 s respawn time.
            rig.Seconds(1.5f);
            Assert.All(e.controller.rigidBodies, rb => Assert.InRange(rb.transform.position.Y, -0.05f, 3f));
            Assert.True(e.controller.rigidBodies.Max(rb => rb.transform.position.Y) < 1.2f, "lies on the floor");
            rig.Seconds(0.6f);
            Assert.False(e.controller.dead);

            // The capsule is solid again where the enemy came back.
            Vector3 above = e.position + new Vector3(0f, 5f, 0f);
            // The ray starts 5 m above the enemy and points down. With the capsule still off it
            // would pass on to something else, so the collider it hits shows that the capsule is
            // back.
            Assert.True(Flushpoint.Engine.Physics.PhysicsWorld.Of(rig.scene).Raycast(above, -Vector3.UnitY, out var hit, 10f));
            Assert.Same(e.capsule, hit.collider);
        }
    }

    [Fact]
    public void A_corpse_does_not_strike_when_its_attack_wait_ends()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints, speed: 0f, attackTime: 1f, respawnTime: 30f);
        rig.player.transform.position = new Vector3(3f, 0f, 0f);
        rig.Start();
        e.controller.Damage(1);
        // Half a second is the middle of the 1 s attack wait, so the enemy dies with a blow
        // pending. The 2 s that follow run well past the end of that wait, and the 30 s respawn
        // time keeps it dead throughout.
        rig.Seconds(0.5f);

        e.controller.Damage(10_000);
        rig.Seconds(2f);

        Assert.Equal(0, rig.Count("Attack"));
        Assert.Equal(100, rig.playerHealth.Health);
        // An attack started after death would have replaced the vanishing state in the animator.
        Assert.Equal("Disaper", e.animator.GetCurrentStateName());
    }

    [Fact]
    public void Wander_destinations_and_respawns_draw_every_point()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, FarPoints);
        rig.Start();

        var destinations = new HashSet<Vector3>();
        var respawns = new HashSet<Vector3>();
        // With three points, the chance that 200 even draws miss one of them is vanishingly small,
        // so a missing point means that the draw cannot reach it.
        for (int i = 0; i < 200; i++)
        {
            // Clearing the flag marks the old destination as used up, so each pass asks for a
            // fresh draw.
            e.controller.generatedPoint = false;
            e.controller.GenerateDestinationPoint();
            destinations.Add(e.controller.distination);
            e.controller.RespawnEnemy();
            // The agent's position need not match a wander point exactly, so it is mapped to the
            // nearest one before the sets are compared.
            respawns.Add(Nearest(e, e.position));
        }

        Assert.Equal(FarPoints.ToHashSet(), destinations);
        Assert.Equal(FarPoints.ToHashSet(), respawns);
    }

    /// <summary>
    /// One point is the smallest list to draw from, where an error in the draw's upper bound would
    /// show at once.
    /// </summary>
    [Fact]
    public void A_single_wander_point_is_always_the_destination()
    {
        var rig = new EnemyRig();
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, [new Vector3(6f, 0f, 0f)]);
        rig.Start();
        rig.Step();

        Assert.True(e.controller.generatedPoint);
        Assert.Equal(new Vector3(6f, 0f, 0f), e.controller.distination);
    }

    [Fact]
    public void Each_toilet_man_draws_its_body_colour_and_face_from_the_lists_on_its_own()
    {
        var rig = new EnemyRig(seed: 7);
        for (int i = 0; i < 12; i++)
        {
            // Twelve enemies 2.5 m apart stand from x -15 to 12.5, which keeps them all on the 40
            // m floor.
            rig.AddEnemy(new Vector3(-15f + 2.5f * i, 0f, 5f), FarPoints);
        }

        rig.Start();

        Assert.All(rig.enemies, e => Assert.Contains(e.toilet.material!.color, EnemyRig.Colors));
        Assert.All(rig.enemies, e => Assert.Contains(e.face.sharedMaterial, rig.faces));
        Assert.All(rig.enemies, e => Assert.Same(e.face, e.look.ToiletFaceMesh));
        // More than one distinct value shows that each enemy draws for itself. The fixed seed
        // makes the result the same on every run.
        Assert.True(rig.enemies.Select(e => e.toilet.material!.color).Distinct().Count() > 1);
        Assert.True(rig.enemies.Select(e => e.face.sharedMaterial).Distinct().Count() > 1);
    }

    /// <summary>
    /// Measures on the floor plane by setting Y to 0. Squared distances give the same order as real
    /// ones, and First needs at least one wander point.
    /// </summary>
    private static Vector3 Nearest(EnemyRig.Enemy e, Vector3 p) =>
        e.wander.Select(w => w.position).OrderBy(w => Vector3.DistanceSquared(w, p with { Y = 0f })).First();
}
