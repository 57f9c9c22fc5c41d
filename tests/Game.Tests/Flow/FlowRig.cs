/*
 * Gives the flow tests a scene manager with a log they can read and a clock they drive by hand.
 * The constructor puts a loading scene first in the build list and the given scenes after it; a
 * test then calls Start to enter a scene and Run to step frames.
 */
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Flow;

namespace Flushpoint.Game.Tests.Flow;

/// <summary>
/// A scene manager over a build list of a loading screen (index 0) and scenes of any number of build steps,
/// stepped at a fixed frame time.
/// </summary>
internal sealed class FlowRig
{
    public readonly MemoryLogSink sink = new();
    public readonly SceneManager manager;
    /// <summary>
    /// Null until the loading scene is built, so a test that starts in another scene can't read it.
    /// </summary>
    public Text? progressText;
    public Slider? progressBar;

    /// <summary>
    /// The first of the other scenes has index 1, so a loadIndex of 7 with one such scene names
    /// nothing.
    /// </summary>
    public FlowRig(int loadIndex, params SceneDefinition[] others)
    {
        var list = new BuildList(new SceneDefinition("Loading", BuildLoading(loadIndex)));
        foreach (SceneDefinition d in others)
        {
            list.Add(d);
        }

        manager = new SceneManager(list, new Log(sink));
    }

    /// <summary>A scene of <paramref name="steps"/> empty build steps.</summary>
    public static SceneDefinition Slow(string name, int steps, Action<Scene>? last = null)
    {
        var all = new Action<Scene>[steps];
        for (int i = 0; i < steps; i++)
        {
            all[i] = _ => { };
        }

        if (last != null)
        {
            // Replaces the final empty step instead of adding one, so the count stays the same;
            // steps must then be at least 1.
            all[^1] = last;
        }

        return new SceneDefinition(name, all);
    }

    public Scene Start(string name = "Loading") => manager.LoadSceneNow(name)!;

    public void Run(int frames, float dt)
    {
        for (int i = 0; i < frames; i++)
        {
            manager.Step(dt);
        }
    }

    private Action<Scene> BuildLoading(int index) => scene =>
    {
        SceneObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        progressText = scene.CreateObject("Percent", canvas.transform).AddComponent<Text>();
        // With a maximum of 100 the bar's value reads directly as a percentage.
        progressBar = scene.CreateObject("Bar", canvas.transform).AddComponent(new Slider { maxValue = 100f });
        scene.CreateObject("Loader").AddComponent(new Loading { progressBar = progressBar, progressText = progressText, sceneIndex = index });
    };
}
