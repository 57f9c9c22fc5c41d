using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;

namespace Flushpoint.Game.Tests.Touch;

/// <summary>
/// A hub with the swipe source on a child and an overlay canvas for on-screen controls, on a screen of the
/// given size, played by scripted fingers one frame at a time.
/// </summary>
internal sealed class TouchRig
{
    public readonly Scene scene;
    public readonly MemoryLogSink sink = new();
    public readonly InputManager hub;
    public readonly TouchSwipeInput swipe;
    public readonly Canvas canvas;
    public readonly ScriptedInput script = new();
    public float dt = 1f / 60f;
    private int _frame;

    public TouchRig(int width = 1280, int height = 720, float scaleFactor = 1f)
    {
        scene = new Scene("TouchRig", log: new Log(sink)) { platform = new AppPlatform { screenWidth = width, screenHeight = height } };
        SceneObject root = scene.CreateObject("Input");
        root.tag = "InputManager";
        hub = root.AddComponent<InputManager>();
        swipe = scene.CreateObject("Swipe", root.transform).AddComponent<TouchSwipeInput>();
        SceneObject c = scene.CreateObject("Canvas");
        canvas = c.AddComponent(new Canvas { scaleFactor = scaleFactor });
    }

    public int frame => _frame;

    /// <summary>An image with its rectangle centred at <paramref name="centre"/> (canvas units from the bottom-left).</summary>
    public Image Element(string name, Vector2 centre, Vector2 size, Transform? parent = null)
    {
        SceneObject o = scene.CreateObject(name, parent ?? canvas.transform);
        UIRect r = o.AddComponent<UIRect>();
        r.SetAnchoredBox(parent == null ? Vector2.Zero : new Vector2(0.5f, 0.5f), size, centre);
        return o.AddComponent<Image>();
    }

    public void Build() => Assert.Empty(scene.FinishBuild());

    /// <summary>Runs one frame more.</summary>
    public void Step() => RunTo(_frame + 1);

    public void RunTo(int lastFrame)
    {
        while (_frame < lastFrame)
        {
            _frame++;
            scene.input.NextFrame(script, _frame);
            scene.Step(dt);
        }
    }
}
