using Flushpoint.Engine.Core;
using Flushpoint.Game.Common;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>An interactable and damageable stand-in: the ray tests only look at what the ray found.</summary>
internal sealed class Probe : Component, IInteractable, IDamageable
{
    public void Interact()
    {
    }

    public void Damage(int value)
    {
    }
}
