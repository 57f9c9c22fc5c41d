/*
 * Subscribes to the enemy's HealthManager at scene start, so that damage redraws the bar and death
 * runs KillEnemy on the controller. Restoring health is not listened to here, so
 * EnemyController.RespawnEnemy calls UpdateEnemyHealthUI itself afterwards.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Health;

namespace Flushpoint.Game.Combat;

/// <summary>An enemy's floating health bar, and the link from its death to <see cref="EnemyController"/>.</summary>
public sealed class EnemyStats : Component, IValidated
{
    /// <summary>The bar, spanning 0 to 1.</summary>
    public Slider? healthBar;
    private EnemyController? _controller;
    private HealthManager? _healthManager;

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, healthBar, nameof(healthBar));
        validator.RequireComponent<HealthManager>(this);
        validator.RequireComponent<EnemyController>(this);
    }

    public void UpdateEnemyHealthUI()
    {
        // maxHealth is truncated from size times health per size, so it can be 0; the bar then
        // keeps its value and no division by zero happens.
        if (healthBar != null && _healthManager != null && _healthManager.maxHealth > 0)
        {
            // The cast keeps the fraction: 145 of 290 gives 0.5, where integer division would give
            // 0.
            healthBar.value = _healthManager.Health / (float)_healthManager.maxHealth;
        }
    }

    public void Kill()
    {
        if (_controller == null)
        {
            return;
        }

        _controller.KillEnemy();
    }

    protected override void OnSceneStart()
    {
        _healthManager = GetComponent<HealthManager>();
        if (_healthManager != null)
        {
            _healthManager.OnDamage.Add(UpdateEnemyHealthUI);
            _healthManager.OnDeath.Add(Kill);
        }

        _controller = GetComponent<EnemyController>();
        UpdateEnemyHealthUI();
    }
}
