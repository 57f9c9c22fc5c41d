using Flushpoint.Engine.Core;
using Tarn;

namespace Flushpoint.Game.Health;

/// <summary>
/// Health of the player or an enemy: clamped to 0..maxHealth, raising death, damage and restore lists.
/// Every death also asks the host for an interstitial.
/// </summary>
public sealed class HealthManager : Component
{
    private int _health;

    /// <summary>The ceiling, from the scene; enemies overwrite it when they start.</summary>
    public int maxHealth;

    #pragma warning disable IDE1006 // given names
    public readonly Signal OnDeath = new();

    public readonly Signal OnDamage = new();

    public readonly Signal OnRestore = new();

    /// <summary>Current health; a write is clamped to 0..maxHealth and raises nothing.</summary>
    public int Health
    #pragma warning restore IDE1006
    {
        get => _health;
        set => _health = Math.Clamp(value, 0, FullHealth);
    }

    /// <summary>Damage is ignored while set (a respawned player's protection); heals still count.</summary>
    public bool invulnerable;

    /// <summary>Takes damage (a negative amount heals up to the ceiling); a dead or invulnerable owner ignores it.</summary>
    public void Damage(int amount)
    {
        if (_health <= 0 || (invulnerable && amount > 0))
        {
            return;
        }

        // In 64 bits so an extreme amount cannot wrap round into a heal or a kill.
        long next = (long)_health - amount;
        _health = (int)Math.Clamp(next, 0, FullHealth);
        OnDamage.Raise();

        // Listeners may have healed the owner; only what they left counts.
        if (_health > 0)
        {
            return;
        }

        OnDeath.Raise();
        SdkBridge.Of(scene).showInter();
    }

    /// <summary>Back to full health, dead or alive.</summary>
    public void RestoreHealth()
    {
        _health = FullHealth;
        OnRestore.Raise();
    }

    protected override void OnSetUp() => _health = FullHealth;

    /// <summary>The ceiling as health can hold it: a negative maxHealth means 0.</summary>
    private int FullHealth => maxHealth < 0 ? 0 : maxHealth;
}
