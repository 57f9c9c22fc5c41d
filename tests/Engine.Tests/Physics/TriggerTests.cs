/*
 * Checks which trigger events listeners get, and in what order, as colliders enter, leave or are
 * switched off inside a zone. Zone sets up a floor and a trigger box with a Counter on it; each
 * test adds its own movers, builds the fixture and then steps the scene. The events are read from
 * the Counter's list afterwards. Thrower stands in for a listener that fails.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;

namespace Flushpoint.Engine.Tests.Physics;

/// <summary>Trigger enter and exit: counts on both sides, for controllers, bodies and moved colliders.</summary>
public class TriggerTests
{
    /// <summary>
    /// Keeps events in order of arrival, so comparing the whole list catches a repeated or
    /// misplaced event as well as a missing one.
    /// </summary>
    private sealed class Counter : Component, ITriggerListener
    {
        public List<string> events { get; } = new();

        public void OnTriggerEnter(Collider other) => events.Add("enter " + other.name);

        public void OnTriggerExit(Collider other) => events.Add("exit " + other.name);
    }

    private sealed class Thrower : Component, ITriggerListener
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");

        public void OnTriggerExit(Collider other)
        {
        }
    }

    /// <summary>
    /// The zone spans x -2 to 2, y 0 to 2 and z 4 to 6. The fixture is not built yet, so callers
    /// can still add objects.
    /// </summary>
    private static (PhysicsFixture f, Counter zone) Zone()
    {
        var f = new PhysicsFixture();
        f.Floor();
        BoxCollider zone = f.Box("Zone", new Vector3(0f, 1f, 5f), new Vector3(4f, 2f, 2f), trigger: true);
        return (f, zone.sceneObject.AddComponent<Counter>());
    }

    [Fact]
    public void A_controller_walking_through_a_trigger_enters_and_exits_once_on_both_sides()
    {
        (PhysicsFixture f, Counter zone) = Zone();
        CharacterController cc = f.Controller(Vector3.Zero);
        Counter walker = cc.sceneObject.AddComponent<Counter>();
        f.Build();
        f.Walk(cc, new Vector3(0f, -2f, 5f), 150);
        Assert.Equal(new[] { "enter Player", "exit Player" }, zone.events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, walker.events);
    }

    [Fact]
    public void A_falling_body_and_a_moved_collider_are_reported_but_untouched_statics_are_not()
    {
        (PhysicsFixture f, Counter zone) = Zone();
        // Starts above the zone's top at y = 2 and comes to rest on the floor inside it, so it
        // must enter but never exit.
        SphereCollider ball = f.Sphere("Ball", new Vector3(0f, 4f, 5f), 0.2f);
        ball.sceneObject.AddComponent<Rigidbody>();
        // Lies wholly inside the zone from the start and never moves, so it must cause no event.
        f.Box("Crate", new Vector3(1.5f, 0.5f, 5f), new Vector3(0.5f, 0.5f, 0.5f));
        BoxCollider cart = f.Box("Cart", new Vector3(0f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        f.Build();
        for (int i = 0; i < 150; i++)
        {
            // Moves 0.1 per step, 15 in all. With a half size of 0.25 the cart meets the zone near
            // z = 3.75 and is clear of it past 6.25.
            cart.transform.position += new Vector3(0f, 0f, 0.1f);
            f.scene.Step(0.02f);
        }

        Assert.Contains("enter Ball", zone.events);
        Assert.DoesNotContain("exit Ball", zone.events);
        Assert.Equal(new[] { "enter Cart", "exit Cart" }, zone.events.Where(e => e.EndsWith("Cart")));
        Assert.DoesNotContain(zone.events, e => e.Contains("Crate") || e.Contains("Floor"));
    }

    [Fact]
    public void Switching_off_an_overlapping_collider_reports_an_exit_and_a_throwing_listener_is_logged()
    {
        (PhysicsFixture f, Counter zone) = Zone();
        // Shares the zone's object with the Counter, so the test shows that one listener's
        // exception does not cost the other its event.
        zone.sceneObject.AddComponent<Thrower>();
        CharacterController cc = f.Controller(new Vector3(0f, 0f, 5f));
        f.Build();
        f.scene.Step(0.02f);
        Assert.Equal(new[] { "enter Player" }, zone.events);
        Assert.True(f.logSink.Contains("boom"));

        // Nothing moves, so the exit must come from the disabled collider alone, on the next step.
        cc.enabled = false;
        f.scene.Step(0.02f);
        Assert.Equal(new[] { "enter Player", "exit Player" }, zone.events);
    }
}
