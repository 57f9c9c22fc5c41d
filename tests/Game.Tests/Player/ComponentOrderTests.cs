/*
 * Places a mechanic before PlayerController in one scene and after it in another, then compares
 * the fault lists that FinishBuild returns for the two orders.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Tests.Player;

/// <summary>Mechanics that copy the controller's references at set-up are reported when placed before it, not left silently dead.</summary>
public sealed class ComponentOrderTests
{
    /// <summary>
    /// Factories rather than instances, because the test calls make twice and each scene needs a
    /// component of its own.
    /// </summary>
    public static TheoryData<Func<Component>> Mechanics => new() { () => new Jumping(), () => new Sliding(), () => new Climbing() };

    [Theory]
    [MemberData(nameof(Mechanics))]
    public void A_mechanic_before_the_controller_is_a_configuration_fault(Func<Component> make)
    {
        var wrong = new Scene("Wrong order", log: new Log(new MemoryLogSink()));
        SceneObject p = wrong.CreateObject("Player");
        Component mechanic = p.AddComponent(make());
        p.AddComponent<PlayerController>();
        IReadOnlyList<string> faults = wrong.FinishBuild();
        Assert.Contains(faults, f => f.Contains("'Player'") && f.Contains(mechanic.GetType().Name) && f.Contains("must come after") && f.Contains("PlayerController"));

        var right = new Scene("Right order", log: new Log(new MemoryLogSink()));
        SceneObject q = right.CreateObject("Player");
        q.AddComponent<PlayerController>();
        Component ok = q.AddComponent(make());
        // Only the ordering fault is ruled out here; the bare player may still be reported for
        // other reasons without failing the test.
        Assert.DoesNotContain(right.FinishBuild(), f => f.Contains(ok.GetType().Name) && f.Contains("must come after"));
    }
}
