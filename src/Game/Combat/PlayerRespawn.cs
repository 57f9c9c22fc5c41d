using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Health;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Combat;

/// <summary>Puts the player back at <see cref="respawnPosition"/> with full health and walking, jumping and crouching on.</summary>
public sealed class PlayerRespawn : Component, IValidated
{
    private CharacterController? _characterController;
    public HealthManager? healthManager;
    public Transform? respawnPosition;
    private PlayerController? _playerController;

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponentBefore<PlayerController>(this);
        validator.RequireComponent<HealthManager>(this);
        validator.Require(this, respawnPosition, nameof(respawnPosition));
    }

    public void RespawnPlayer()
    {
        if (_characterController != null)
        {
            _characterController.enabled = false;
        }

        if (respawnPosition != null)
        {
            transform.position = respawnPosition.position;
        }

        if (_characterController != null)
        {
            _characterController.enabled = true;
        }

        healthManager?.RestoreHealth();
        if (_playerController != null)
        {
            if (_playerController.defaultMovement != null)
            {
                _playerController.defaultMovement.mechanicEnabled = true;
            }

            if (_playerController.jumping != null)
            {
                _playerController.jumping.mechanicEnabled = true;
            }

            if (_playerController.crouching != null)
            {
                _playerController.crouching.mechanicEnabled = true;
            }
        }
    }

    protected override void OnSetUp()
    {
        _playerController = GetComponent<PlayerController>();
        _characterController = _playerController?.characterController;
        healthManager = GetComponent<HealthManager>();
        if (_playerController != null)
        {
            _playerController.playerRespawn = this;
        }
    }
}
