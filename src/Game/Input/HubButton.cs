using Flushpoint.Engine.Core;

namespace Flushpoint.Game.Input;

/// <summary>
/// The shape the on-screen action buttons share: the <see cref="UIButton"/> of the same object, the hub
/// found by its tag, and the hub operations bound to the button's lists when the scene starts.
/// </summary>
public abstract class HubButton : Component, IValidated
{
    #pragma warning disable IDE1006 // given names
    public UIButton? _button;
    public InputManager? _inputManager;
    #pragma warning restore IDE1006

    public void Validate(SceneValidator validator)
    {
        validator.RequireComponent<UIButton>(this);
        validator.RequireTagOnce("InputManager", this);
    }

    /// <summary>Adds the bound Down operation (and the Up one, where the action has one) to the button.</summary>
    protected abstract void Bind(UIButton button, InputManager hub);

    protected override void OnSetUp()
    {
        _inputManager = scene.FindWithTag("InputManager")?.GetComponent<InputManager>();
        _button = GetComponent<UIButton>();
    }

    protected override void OnSceneStart()
    {
        if (_button != null && _inputManager != null)
        {
            Bind(_button, _inputManager);
        }
    }
}
