using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>An interactable and damageable stand-in that counts what reached it.</summary>
internal sealed class Probe : Component, IInteractable, IDamageable
{
    public int interactions;
    public int damage;

    public void Interact() => interactions++;

    public void Damage(int value) => damage += value;
}
