using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Menu;
using Flushpoint.Content.Props;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Common;
using Flushpoint.Game.SceneScripts;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Viewer;

/// <summary>
/// A test level for looking round the Game level without a player: a free camera flown with the mouse and
/// W/A/S/D, starting above the entrance hall and facing the corridor, with the courtyard's moving props.
/// </summary>
public static class ViewerScene
{
    public const string Name = "Viewer";

    public static readonly Vector3 Start = new(0f, 8f, -9f);

    public static SceneDefinition Definition() => new(Name, BuildLevel, ScriptedProps.Build, BuildCamera, static scene => PauseMenuBuilder.BuildWithoutPlayer(scene, Name));

    private static void BuildLevel(Scene scene)
    {
        GameLayers.EnsureDefined();
        GameLevelBuilder.Build(scene);
    }

    private static void BuildCamera(Scene scene)
    {
        SceneObject cam = scene.CreateObject("Viewer Camera", Start);
        cam.tag = Camera.MainCameraTag;
        cam.transform.rotation = MathUtil.Euler(12f, 0f, 0f);
        cam.AddComponent(new Camera { fieldOfView = 70f });
        cam.AddComponent(new MouseLook { lockCursor = CursorLockMode.Locked, maxSpeed = 8f, acceleration = 2f });

        SceneObject hud = scene.CreateObject("Viewer HUD");
        hud.layer = Layers.UI;
        hud.AddComponent(new Canvas { renderMode = CanvasRenderMode.ScreenSpaceOverlay });
        SceneObject help = scene.CreateObject("Help", hud.transform);
        help.layer = Layers.UI;
        help.AddComponent<UIRect>().SetAnchoredBox(new Vector2(0f, 1f), new Vector2(520f, 30f), new Vector2(280f, -24f));
        Localizer.Of(scene).Bind(help.AddComponent(new Text { fontSize = 18 }), Texts.ViewerHelp);
    }
}
