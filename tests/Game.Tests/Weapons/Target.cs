/*
 * Records the damage of each call in order, so tests can check number, sequence and sum of hits.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;

namespace Flushpoint.Game.Tests.Weapons;

/// <summary>A damageable that remembers every hit.</summary>
internal sealed class Target : Component, IDamageable
{
    public readonly List<int> hits = new();

    public int total => hits.Sum();

    public void Damage(int value) => hits.Add(value);
}
