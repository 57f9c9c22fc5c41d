using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Health;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// A practice target until the toilet men arrive: hits go to its <see cref="HealthManager"/>, it flashes red
/// and its health bar shrinks; a hit that would empty it fills it again instead (a dummy never dies, so it
/// never asks the host for an interstitial).
/// </summary>
public sealed class PracticeDummy : Component, IDamageable
{
    /// <summary>Seconds the body stays red after a hit.</summary>
    public const float FlashTime = 0.15f;

    public HealthManager? health;
    public MeshRenderer? body;
    public Transform? healthBar;
    public Color bodyColor = new(0.85f, 0.75f, 0.55f);
    public Color hitColor = new(1f, 0.15f, 0.1f);

    /// <summary>Hits taken since the scene started.</summary>
    public int hits;

    private float _flash;

    public void Damage(int value)
    {
        if (health is null)
        {
            return;
        }

        hits++;
        if (value >= health.Health)
        {
            health.RestoreHealth();
        }
        else
        {
            health.Damage(value);
        }

        _flash = FlashTime;
        ShowHealth();
    }

    protected override void OnSetUp() => health ??= GetComponent<HealthManager>();

    protected override void OnSceneStart() => ShowHealth();

    protected override void OnUpdate()
    {
        if (_flash <= 0f || body is null)
        {
            return;
        }

        _flash -= time.deltaTime;
        float t = MathUtil.Clamp01(_flash / FlashTime);
        if (body.material is { } m)
        {
            m.color = Color.Lerp(bodyColor, hitColor, t);
        }
    }

    private void ShowHealth()
    {
        if (healthBar is null || health is null || health.maxHealth <= 0)
        {
            return;
        }

        float f = MathUtil.Clamp01(health.Health / (float)health.maxHealth);
        healthBar.localScale = new Vector3(MathF.Max(0.001f, f), 1f, 1f);
        healthBar.localPosition = new Vector3((f - 1f) * 0.5f * PracticeTarget.BarWidth, 0f, 0f);
    }
}
