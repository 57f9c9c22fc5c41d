using System.Globalization;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Combat;

/// <summary>The player's health on the HUD: a slider from 0 to 1 and the number beside it.</summary>
public sealed class HealthBar : Component, IValidated
{
    private HealthManager? _healthManager;
    private Slider? _healthBarSlider;
    public Text? healthcoutner;

    // The numbers are made once, so a fight writes no new strings.
    private string[] _numbers = [];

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
            _healthBarSlider.value = health / (float)_healthManager.maxHealth;
        }

        if (healthcoutner != null)
        {
            healthcoutner.text = (uint)health < (uint)_numbers.Length ? _numbers[health] : health.ToString(CultureInfo.InvariantCulture);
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

        _numbers = new string[Math.Clamp(_healthManager.maxHealth + 1, 1, 10_000)];
        for (int i = 0; i < _numbers.Length; i++)
        {
            _numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        _healthManager.OnDamage.Add(UpdatePlayerHealthUI);
        _healthManager.OnRestore.Add(UpdatePlayerHealthUI);
        UpdatePlayerHealthUI();
    }
}
