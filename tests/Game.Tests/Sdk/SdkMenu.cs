/*
 * Builds a small menu scene around an SdkUIManager and drives it frame by frame with scripted
 * input. The constructor places the boxes and fills the manager's fields, Start runs the first
 * frame, and Tap then presses a box over two more frames. All frames go through Frame, so the
 * script and the scene share one frame counter.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Tarn;

namespace Flushpoint.Game.Tests.Sdk;

/// <summary>A menu canvas with the SDK controls as boxes in screen pixels, and a scripted finger to press them.</summary>
internal sealed class SdkMenu
{
    private readonly ScriptedInput _script = new();
    private int _frame;

    /// <summary>
    /// A false flag leaves the matching manager field unset, which is how tests get a menu with
    /// empty fields.
    /// </summary>
    public SdkMenu(SdkEnvironment env, bool kefu = true, bool more = true, bool privacy = true, bool moreHasButton = true)
    {
        scene = env.NewScene("Menu");
        SceneObject canvasObject = scene.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        EventSystem.Of(scene);
        canvas = canvasObject.transform;
        manager = scene.CreateObject("SdkUI").AddComponent<SdkUIManager>();
        if (kefu)
        {
            manager.kefuTxt = Box<Text>("Kefu", 0, 0, 400, 50);
        }

        if (more)
        {
            Image image = Box<Image>("MoreGame", 0, 100, 200, 80);
            if (moreHasButton)
            {
                image.sceneObject.AddComponent<Button>().onClick.Add(() => existingClicks++);
            }

            manager.moreGame = image.sceneObject;
        }

        if (privacy)
        {
            manager.privacyBtn = Box<Image>("Privacy", 0, 300, 200, 80).sceneObject;
        }

        // Parks the mouse far outside the boxes before frame 1, so that only the scripted touch
        // can press them.
        _script.MouseAt(1, -1000, -1000);
    }

    public Scene scene { get; }

    public Transform canvas { get; }

    public SdkUIManager manager { get; }

    /// <summary>Clicks that reached the listener the scene data had on the more-games button.</summary>
    public int existingClicks { get; private set; }

    public void Start() => Frame();

    public void Tap(SceneObject target)
    {
        // The centres follow from the boxes above: 100 + 80/2 = 140 and 300 + 80/2 = 340. Any
        // target not named MoreGame is pressed at the privacy box.
        Vector2 centre = target.name == "MoreGame" ? new Vector2(100, 140) : new Vector2(100, 340);
        _script.TouchDown(_frame + 1, 0, centre.X, centre.Y).TouchUp(_frame + 2, 0);
        Frame();
        Frame();
    }

    private void Frame()
    {
        _frame++;
        scene.input.NextFrame(_script, _frame);
        scene.Step(1f / 60f);
    }

    private T Box<T>(string name, float x, float y, float w, float h)
        where T : Component, new()
    {
        SceneObject o = scene.CreateObject(name, canvas);
        UIRect r = o.AddComponent<UIRect>();
        r.pivot = Vector2.Zero;
        r.SetAnchoredBox(Vector2.Zero, new Vector2(w, h), new Vector2(x, y));
        return o.AddComponent<T>();
    }
}
