/*
 * Drives a HealthManager inside a built scene and checks both the health it ends on and the order
 * of what it sets off. Owner builds the scene and hangs a logging listener on each list, so list
 * names and the host's ad calls land in one log. Events then filters that log down to those lines
 * for comparison. Clearing env.sink between steps drops the lines logged so far, which lets a test
 * look at the later calls alone.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Health;
using Flushpoint.Game.Tests.Sdk;
using Tarn;

namespace Flushpoint.Game.Tests.Combat;

/// <summary>
/// Health clamping, the order damage → death → interstitial, the re-read after damage listeners, and
/// that dead owners ignore damage. Each list logs its name so the order shows next to the host's calls.
/// </summary>
public sealed class HealthManagerTests
{
    /// <summary>
    /// Events keeps this line by its "host: show" prefix, so a request for another kind of ad with
    /// that prefix would also appear and fail the comparison.
    /// </summary>
    private const string Inter = "host: showInter";

    /// <summary>
    /// Zero and negative amounts still raise damage; a negative one heals, capped at 100. The
    /// int.MinValue row guards the subtraction: 50 + 2147483648 does not fit in an int, and a
    /// wrapped result would be negative, giving 0 and a death instead of 100.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 0, new[] { "damage", "death", Inter })]
    [InlineData(20, 20, 0, new[] { "damage", "death", Inter })]
    [InlineData(20, 19, 1, new[] { "damage" })]
    [InlineData(80, -50, 100, new[] { "damage" })]
    [InlineData(100, 0, 100, new[] { "damage" })]
    [InlineData(1, int.MaxValue, 0, new[] { "damage", "death", Inter })]
    [InlineData(50, int.MinValue, 100, new[] { "damage" })]
    public void Damage_clamps_and_raises_in_order(int start, int amount, int after, string[] events)
    {
        using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
        HealthManager h = Owner(env, maxHealth: 100);
        h.Health = start;

        h.Damage(amount);

        Assert.Equal(after, h.Health);
        Assert.Equal(events, Events(env));
    }

    [Fact]
    public void A_dead_owner_ignores_damage_and_asks_for_no_second_interstitial()
    {
        using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
        HealthManager h = Owner(env, maxHealth: 20);
        h.Damage(30);
        // The first hit has already logged damage, death and the ad request; without clearing, the
        // empty check below would fail on those.
        env.sink.Clear();
        env.host.calls.Clear();

        h.Damage(10);
        // Negative damage heals a living owner, so this call shows that a dead one cannot be
        // brought back that way.
        h.Damage(-10);

        Assert.Equal(0, h.Health);
        Assert.Empty(Events(env));
    }

    [Fact]
    public void The_interstitial_is_asked_for_without_a_callback()
    {
        using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
        HealthManager h = Owner(env, maxHealth: 10);

        h.Damage(10);

        Assert.Null(env.host.lastProxy.proxy.callbackAction);
    }

    [Fact]
    public void Off_Android_a_death_logs_the_interstitial_line_twice()
    {
        using var env = new SdkEnvironment(processWide: false);
        HealthManager h = Owner(env, maxHealth: 10);

        h.Damage(10);

        Assert.Equal(2, env.sink.Count("TARN_GAME 展示插屏"));
    }

    /// <summary>
    /// In the first row 30 damage takes 20 down to 0, but the listener writes 50 and nobody dies.
    /// In the second, 10 damage leaves 40, the listener writes 0, and death follows.
    /// </summary>
    [Theory]
    [InlineData(20, 30, 50, false)]
    [InlineData(50, 10, 0, true)]
    public void Death_follows_the_health_the_damage_listeners_left(int start, int damage, int setByListener, bool dies)
    {
        using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
        HealthManager h = Owner(env, maxHealth: 100);
        h.Health = start;
        // Writing Health raises nothing by itself, so the death in the second row has to come from
        // Damage reading the value again after its listeners.
        h.OnDamage.Add(() => h.Health = setByListener);

        h.Damage(damage);

        Assert.Equal(setByListener, h.Health);
        Assert.Equal(dies, Events(env).Contains("death"));
        Assert.Equal(dies, Events(env).Contains(Inter));
    }

    /// <summary>
    /// Even a write that ends on 0, such as -5, raises no death; that belongs to Damage.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(150, 100)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 100)]
    [InlineData(42, 42)]
    public void Writing_Health_clamps_and_raises_nothing(int written, int stored)
    {
        using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
        HealthManager h = Owner(env, maxHealth: 100);

        h.Health = written;

        Assert.Equal(stored, h.Health);
        Assert.Empty(Events(env));
    }

    [Fact]
    public void Restore_revives_a_dead_owner_who_then_takes_damage_again()
    {
        using var env = new SdkEnvironment(android: true, channel: 1, processWide: false);
        HealthManager h = Owner(env, maxHealth: 100);
        h.Damage(100);
        // Drops the fatal hit's lines, so the expected list starts at the restore. Health then
        // goes from 100 to 70.
        env.sink.Clear();

        h.RestoreHealth();
        h.Damage(30);

        Assert.Equal(70, h.Health);
        Assert.Equal(["restore", "damage"], Events(env));
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    public void Set_up_and_restore_fill_to_maxHealth_never_below_zero(int maxHealth, int full)
    {
        using var env = new SdkEnvironment(processWide: false);
        HealthManager h = Owner(env, maxHealth);
        Assert.Equal(full, h.Health);
        // Emptied first so that the second check proves the restore itself and not what set-up
        // left behind.
        h.Health = 0;

        h.RestoreHealth();

        Assert.Equal(full, h.Health);
    }

    [Fact]
    public void An_owner_inactive_at_load_fills_up_when_first_shown()
    {
        using var env = new SdkEnvironment(processWide: false);
        Scene scene = env.NewScene();
        SceneObject o = scene.CreateObject("Enemy");
        // Deactivated before the component is added and the build finishes, so set-up has not
        // filled the health yet and it still reads 0 below.
        o.SetActive(false);
        HealthManager h = o.AddComponent<HealthManager>();
        h.maxHealth = 60;
        scene.FinishBuild();
        Assert.Equal(0, h.Health);

        o.SetActive(true);

        Assert.Equal(60, h.Health);
    }

    private static HealthManager Owner(SdkEnvironment env, int maxHealth)
    {
        Scene scene = env.NewScene();
        HealthManager h = scene.CreateObject("Owner").AddComponent<HealthManager>();
        h.maxHealth = maxHealth;
        // maxHealth must be set before this call, because set-up fills health from it. The
        // listeners come after it, so nothing raised during set-up reaches the log.
        scene.FinishBuild();
        h.OnDamage.Add(() => env.log.Info("damage"));
        h.OnDeath.Add(() => env.log.Info("death"));
        h.OnRestore.Add(() => env.log.Info("restore"));
        return h;
    }

    /// <summary>The lists raised and the ad requests sent, in order, without the channel queries and bridge lines.</summary>
    private static string[] Events(SdkEnvironment env) =>
        env.infoLines.Where(l => l is "damage" or "death" or "restore" || (l.StartsWith("host: show", StringComparison.Ordinal))).ToArray();
}
