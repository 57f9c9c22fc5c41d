using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>Damageable only, like an enemy.</summary>
internal sealed class Target : Component, IDamageable
{
    public void Damage(int value)
    {
    }
}
