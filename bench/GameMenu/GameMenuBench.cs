using System.Numerics;
using Flushpoint.Bench.Harness;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Bench.GameMenu;

/// <summary>
/// The Game scene paused, first on the pause page and then on the settings screen, idle with the pointer
/// resting on the page's first control (hovered, so focused): the frame is what a paused game costs (the menus' own steps,
/// pointer routing and layout). Budget: 0 bytes per frame on each.
/// </summary>
internal sealed class GameMenuBench : IBenchCase
{
    private const float Dt = 1f / 60f;
    private const int Frames = 3000;

    public string name => "game-menu";

    public string summary => "Game scene paused: pause page, then settings screen, idle; budget 0 B per frame";

    public void Run(BenchReport report, string[] args)
    {
        int frames = BenchArgs.Int(args, 0, Frames, min: 1);
        Scene scene = GameScene.Build(seed: 1, new GameSettings());
        scene.FinishBuild();
        PauseMenu menu = scene.FindComponent<PauseMenu>()!;
        for (int i = 0; i < 10; i++)
        {
            Step(scene, Vector2.Zero);
        }

        menu.Pause();
        Step(scene, Vector2.Zero);
        Measure(report, scene, "pause page", menu.pausePage!.controls[0], frames);
        menu.OpenSettings();
        Step(scene, Vector2.Zero);
        Measure(report, scene, "settings screen", menu.settingsScreen!.page!.controls[0], frames);
    }

    private static void Measure(BenchReport report, Scene scene, string what, MenuControl control, int frames)
    {
        Vector2 pointer = CentreOf(control);
        FrameFigures f = report.Frames($"{what}, paused and idle", () => Step(scene, pointer), frames);
        report.Budget(what, f, Figure.BytesPerFrame, 0);
        string under = EventSystem.Of(scene).GetPointer(EventSystem.MousePointerId)?.pointerCurrentRaycast?.sceneObject.name ?? "nothing";
        string focused = control.page?.focused?.sceneObject.name ?? "nothing";
        report.Line($"pointer at ({pointer.X:0}, {pointer.Y:0}) over {under}; focused: {focused}");
    }

    // The menus are on a screen overlay: world units are pixels.
    private static Vector2 CentreOf(MenuControl control)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        control.GetComponent<UIRect>()!.GetWorldCorners(corners);
        return UIRect.WorldToScreenPoint(null, (corners[0] + corners[2]) * 0.5f);
    }

    private static void Step(Scene scene, Vector2 pointer)
    {
        scene.input.BeginFrame();
        scene.input.SetMousePosition(pointer);
        scene.input.EndFrame();
        scene.Step(Dt);
    }
}
