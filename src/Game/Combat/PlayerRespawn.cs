using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Physics;
using Flushpoint.Game.Health;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Combat;

/// <summary>
/// Puts the player back with full health and walking, jumping and crouching on: at <see cref="respawnPosition"/>,
/// or when a chasing enemy is near it at the first of <see cref="otherRespawnPositions"/> out of every chaser's
/// reach (the one farthest from them when none is), then starts the spawn protection. An enemy that won a
/// fight would otherwise be standing on the respawn point, striking again.
/// </summary>
public sealed class PlayerRespawn : Component, IValidated
{
    private CharacterController? _characterController;
    public HealthManager? healthManager;
    public Transform? respawnPosition;
    private PlayerController? _playerController;
    private SpawnProtection? _protection;

    /// <summary>Where else the player may come back, in order of preference.</summary>
    public readonly List<Transform> otherRespawnPositions = [];

    /// <summary>The enemies whose chase decides where the player comes back.</summary>
    public readonly List<EnemyController> enemies = [];

    /// <summary>A point is safe when every chasing enemy is farther from it than this.</summary>
    public float safeDistance = 15f;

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

        if (ChooseRespawnPosition() is { } point)
        {
            transform.position = point.position;
        }

        if (_characterController != null)
        {
            _characterController.enabled = true;
        }

        healthManager?.RestoreHealth();
        _protection?.Begin();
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

    /// <summary>The respawn point the next respawn uses.</summary>
    public Transform? ChooseRespawnPosition()
    {
        Transform? best = respawnPosition;
        float bestRoom = best != null ? RoomAt(best.position) : float.NegativeInfinity;
        for (int i = 0; i < otherRespawnPositions.Count && bestRoom <= safeDistance; i++)
        {
            Transform p = otherRespawnPositions[i];
            float room = RoomAt(p.position);
            if (room > bestRoom)
            {
                best = p;
                bestRoom = room;
            }
        }

        return best;
    }

    // Distance from a point to the nearest enemy that chases the player; infinite when none does.
    private float RoomAt(Vector3 point)
    {
        float room = float.PositiveInfinity;
        foreach (EnemyController e in enemies)
        {
            if (e.IsDamge && !e.dead && e.sceneObject.activeInHierarchy)
            {
                room = MathF.Min(room, Vector3.Distance(e.transform.position, point));
            }
        }

        return room;
    }

    protected override void OnSetUp()
    {
        _protection = GetComponent<SpawnProtection>();
        _playerController = GetComponent<PlayerController>();
        _characterController = _playerController?.characterController;
        healthManager = GetComponent<HealthManager>();
        if (_playerController != null)
        {
            _playerController.playerRespawn = this;
        }
    }
}
