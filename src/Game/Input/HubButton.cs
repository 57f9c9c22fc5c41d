using Flushpoint.Engine.Core;
using Flushpoint.Game.Hud;

namespace Flushpoint.Game.Input;

/// <summary>
/// An on-screen button for one action of <see cref="InputActions"/>: the <see cref="UIButton"/> of the same
/// object, the hub found by its tag, and the action's Down (and Up, where it has a release) bound to the
/// button's lists when the scene starts. The named buttons (<see cref="JumpButton"/>, ...) are this with
/// their action chosen.
/// </summary>
public class HubButton : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    public UIButton? _button;
    public InputManager? _inputManager;
    #pragma warning restore IDE1006

    /// <summary>The action the button drives.</summary>
    public InputAction? action;

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<UIButton>(this);
        validator.RequireTagOnce("InputManager", this);
        validator.Require(this, action, nameof(action));
    }

    protected override void OnSetUp()
    {
        _inputManager = scene.FindWithTag("InputManager")?.GetComponent<InputManager>();
        _button = GetComponent<UIButton>();
    }

    protected override void OnSceneStart()
    {
        if (_button == null || _inputManager == null || action == null)
        {
            return;
        }

        InputManager hub = _inputManager;
        InputAction a = action;
        _button.OnButtonDown?.Add(() => hub.Down(a));
        if (a.hasUp)
        {
            _button.OnButtonUp?.Add(() => hub.Up(a));
        }
    }
}
