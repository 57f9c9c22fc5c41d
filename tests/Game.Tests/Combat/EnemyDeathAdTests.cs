using System.Numerics;
using Flushpoint.Game.Tests.Sdk;

namespace Flushpoint.Game.Tests.Combat;

/// <summary>Every death asks the host for an interstitial: each of an enemy's deaths, not only its first.</summary>
[Collection(SdkCollection.Name)]
public sealed class EnemyDeathAdTests
{
    [Fact]
    public void Each_death_of_an_enemy_requests_one_interstitial()
    {
        using var env = new SdkEnvironment(android: true, channel: 1);
        var rig = new EnemyRig(log: env.log);
        EnemyRig.Enemy e = rig.AddEnemy(Vector3.Zero, [new Vector3(5f, 0f, 5f)], respawnTime: 0.5f);
        rig.Start();

        e.controller.Damage(10_000);
        e.controller.Damage(10_000);
        Assert.Equal(1, env.sink.Count("host: showInter"));
        rig.Seconds(0.6f);
        e.controller.Damage(10_000);

        Assert.Equal(2, env.sink.Count("host: showInter"));
    }
}
