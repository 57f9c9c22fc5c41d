using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Player;

using Flushpoint.Game.Input;

namespace Flushpoint.Game.Combat;

/// <summary>
/// The death screen: shown when the player dies; its respawn button first respawns the player, then hides
/// the screen. Showing and hiding both toggle the inventory display (which frees and takes the cursor).
/// </summary>
public sealed class PlayerDeathUI : Component, IValidated
{
    public UIButton? respawnButton;

    /// <summary>
    /// Canvases under the death screen (the inventory panel its toggle opens) that are neither drawn nor
    /// take the pointer while it shows, so the death screen reads as one screen with one set of buttons.
    /// </summary>
    public readonly List<Canvas> covered = [];
    private PlayerController? _playerController;

    public void Validate(SceneValidator validator)
    {
        validator.Require(this, respawnButton, nameof(respawnButton));
        validator.RequireTagOnce("Player", this);
        if (transform.childCount == 0)
        {
            validator.Fault(this, "has no death panel (its first child)");
        }
    }

    public void EnablePlayerDeathUI(bool value)
    {
        if (_playerController?.inputManager is { } hub)
        {
            hub.toggleInventoryUI.Raise();
            hub.inventoryLocked = value;
        }

        transform.GetChild(0)?.sceneObject.SetActive(value);
        foreach (Canvas c in covered)
        {
            c.enabled = !value;
        }
    }

    protected override void OnSetUp() => _playerController = scene.FindWithTag("Player")?.GetComponent<PlayerController>();

    protected override void OnSceneStart()
    {
        _playerController?.healthManager?.OnDeath.Add(() => EnablePlayerDeathUI(true));
        if (respawnButton == null)
        {
            return;
        }

        if (_playerController?.playerRespawn is PlayerRespawn respawn)
        {
            respawnButton.OnButtonDown?.Add(respawn.RespawnPlayer);
        }
        else
        {
            log.Error($"PlayerDeathUI on '{name}': the player has no PlayerRespawn; the button only hides the screen.");
        }

        respawnButton.OnButtonDown?.Add(() => EnablePlayerDeathUI(false));
    }
}
