using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Input;

/// <summary>A hub with both desktop sources on children, bound to the default keys, driven frame by frame.</summary>
internal sealed class InputRig
{
    public readonly Scene scene = new("InputRig");
    public readonly InputManager hub;
    public readonly KeyboardInput keyboard;
    public readonly MouseCameraInput mouse;
    public readonly ScriptedInput script = new();
    private int _frame;

    public InputRig(GameSettings? settings = null)
    {
        SceneObject root = scene.CreateObject("Input");
        root.tag = "InputManager";
        hub = root.AddComponent<InputManager>();
        keyboard = scene.CreateObject("Keyboard", root.transform).AddComponent<KeyboardInput>();
        mouse = scene.CreateObject("Mouse", root.transform).AddComponent<MouseCameraInput>();
        (settings ?? new GameSettings()).ApplyTo(keyboard, mouse);
    }

    public void Build() => Assert.Empty(scene.FinishBuild());

    /// <summary>Runs frames up to and including <paramref name="lastFrame"/> of the script, or of <paramref name="source"/> (one wrapping it).</summary>
    public void RunTo(int lastFrame, IInputSource? source = null)
    {
        while (_frame < lastFrame)
        {
            _frame++;
            scene.input.NextFrame(source ?? script, _frame);
            scene.Step(1f / 60f);
        }
    }
}
