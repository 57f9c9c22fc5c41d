using Flushpoint.Engine.Core;
using Flushpoint.Game.Health;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Combat;

/// <summary>Turns a long fall into damage: a landing from <see cref="fallDamageHeightThreshold"/> or higher hurts by <see cref="fallDamage"/>.</summary>
public sealed class DamageManager : Component, IValidated
{
    private PlayerController? _playerController;
    public HealthManager? healthManager;
    public int fallDamage;
    public int fallDamageHeightThreshold;

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<PlayerController>(this);
        validator.RequireComponent<HealthManager>(this);
    }

    #pragma warning disable IDE1006 // given names
    /// <summary>Listens to the end of every fall; the damage is the same whatever the height above the threshold.</summary>
    public void FallDamagePlayer(float _fallHeight)
    #pragma warning restore IDE1006
    {
        if (_fallHeight >= fallDamageHeightThreshold)
        {
            healthManager?.Damage(fallDamage);
        }
    }

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
        healthManager = GetComponent<HealthManager>();
    }

    protected override void OnSceneStart() => _playerController?.collisions?.onFall.Add(FallDamagePlayer);
}
