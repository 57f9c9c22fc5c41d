using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.UI;

namespace Flushpoint.Engine.Tests.UI;

/// <summary>A scene with one overlay canvas on a 1280×720 screen, and helpers to place boxes and drive pointers.</summary>
internal sealed class UIFixture
{
    public UIFixture(int width = 1280, int height = 720)
    {
        scene = new Scene("UI", log: new Log(sink));
        scene.platform = new AppPlatform { screenWidth = width, screenHeight = height };
        SceneObject c = scene.CreateObject("Canvas");
        canvas = c.AddComponent<Canvas>();
        events = EventSystem.Of(scene);
        // Keep the idle mouse off every element so touch tests see only fingers.
        script.MouseAt(1, -1000, -1000);
    }

    public MemoryLogSink sink { get; } = new();

    public Scene scene { get; }

    public Canvas canvas { get; }

    public EventSystem events { get; }

    public ScriptedInput script { get; } = new();

    private int _frame;

    /// <summary>A box anchored at the canvas's bottom-left, so its rectangle is in screen pixels at scale 1.</summary>
    public T Box<T>(string name, float x, float y, float w, float h, Transform? parent = null)
        where T : Component, new()
    {
        SceneObject o = scene.CreateObject(name, parent ?? canvas.transform);
        UIRect r = o.AddComponent<UIRect>();
        r.pivot = Vector2.Zero;
        r.SetAnchoredBox(parent == null ? Vector2.Zero : Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return o.GetComponent<T>() ?? o.AddComponent<T>();
    }

    public PointerLog Recorder(Component on) => on.sceneObject.AddComponent<PointerLog>();

    /// <summary>Runs frames until the script's frame <paramref name="to"/> has been stepped.</summary>
    public void RunTo(int to)
    {
        while (_frame < to)
        {
            _frame++;
            scene.input.NextFrame(script, _frame);
            scene.Step(1f / 60f);
        }
    }
}
