/*
 * Redraws on the health manager's damage and restore signals instead of every frame. Set-up finds
 * the player's manager; scene start then subscribes and draws once, and each redraw reads the
 * current health. A direct write to Health raises neither signal, so it shows only at the next
 * redraw.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;

namespace Flushpoint.Game.Combat;

/// <summary>The player's health on the HUD: a slider from 0 to 1 and the number beside it.</summary>
public sealed class HealthBar : Component, IValidated
{
    private HealthManager? _healthManager;
    private Slider? _healthBarSlider;
    public Text? healthcoutner;

    public void Validate(SceneValidator validator)
    {
        validator.RequireTagOnce("Player", this);
        validator.RequireComponent<Slider>(this);
        validator.Require(this, healthcoutner, nameof(healthcoutner));
    }

    public void UpdatePlayerHealthUI()
    {
        if (_healthManager == null)
        {
            return;
        }

        int health = _healthManager.Health;
        if (_healthBarSlider != null && _healthManager.maxHealth > 0)
        {
            // The cast keeps the fraction: 30 of 120 gives 0.25, where integer division would give
            // 0.
            _healthBarSlider.value = health / (float)_healthManager.maxHealth;
        }

        if (healthcoutner != null)
        {
            // Shared texts, so a fight writes no new strings.
            healthcoutner.text = NumberTexts.Counts.Of(health);
        }
    }

    protected override void OnSetUp() => _healthManager = scene.FindWithTag("Player")?.GetComponent<HealthManager>();

    protected override void OnSceneStart()
    {
        _healthBarSlider = GetComponent<Slider>();
        if (_healthManager == null)
        {
            return;
        }

        _healthManager.OnDamage.Add(UpdatePlayerHealthUI);
        _healthManager.OnRestore.Add(UpdatePlayerHealthUI);
        // Set-up fills the health without raising a signal, so the first values are drawn here.
        UpdatePlayerHealthUI();
    }
}
