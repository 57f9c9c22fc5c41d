using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Layout;

/// <summary>
/// Frees the cursor while its object shows (a panel with buttons over play), so the mouse can reach the
/// buttons, and locks it again when the panel goes if the mouse still aims the game then.
/// </summary>
public sealed class CursorFreeWhileShown : Component
{
    /// <summary>The mouse source whose lock is handed back; found at scene start when not given.</summary>
    public MouseCameraInput? mouse;

    private bool _freed;

    protected override void OnSceneStart() => mouse ??= scene.FindComponent<MouseCameraInput>();

    protected override void OnUpdate()
    {
        if (input.cursorLockState == CursorLockMode.Locked)
        {
            input.cursorLockState = CursorLockMode.None;
            input.cursorVisible = true;
            _freed = true;
        }
    }

    protected override void OnDisabled()
    {
        // The pause menu or the inventory may have taken the cursor meanwhile: then it is theirs.
        if (_freed && mouse is { enabled: true, _cursorLocked: true } && input.cursorLockState == CursorLockMode.None)
        {
            input.cursorLockState = CursorLockMode.Locked;
            input.cursorVisible = false;
        }

        _freed = false;
    }
}
