/*
 * Subscribes to the player's damage signal at scene start, and each raise plays one state of this
 * object's animator.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Health;

namespace Flushpoint.Game.Combat;

/// <summary>Flashes the HUD's damage overlay whenever the player is hurt.</summary>
public sealed class PlayerDamageScreenGFX : Component, IValidated
{
    public const string DamageState = "DamageAnimation";

    private Animator? _animator;

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<Animator>(this);
        validator.RequireTagOnce("Player", this);
    }

    /// <summary>
    /// HealthManager.Damage returns before raising the signal for a dead or invulnerable player, so
    /// a blow during spawn protection plays nothing.
    /// </summary>
    public void PlayScreenDamageAnimation() => _animator?.Play(DamageState, 0);

    protected override void OnSceneStart()
    {
        _animator = GetComponent<Animator>();
        scene.FindWithTag("Player")?.GetComponent<HealthManager>()?.OnDamage.Add(PlayScreenDamageAnimation);
    }
}
