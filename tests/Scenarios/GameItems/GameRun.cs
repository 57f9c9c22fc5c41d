using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Platform;
using Flushpoint.Game.Common;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Settings;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Scenarios.GameItems;

/// <summary>
/// The Game scene played by a little bot at 60 frames a second: it holds movement keys until the player
/// reaches a point, turns the view with mouse moves until the crosshair lies on a target, and presses keys.
/// With <c>android</c> a stand-in host answers the rewarded videos the test reports.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const float Dt = 1f / 60f;

    // Puts the platform, dispatcher and the other process-wide values back before the run and after it.
    private readonly ProcessState _process = new();
    private readonly ScriptedInput _script = new();
    private readonly PadSource _source;
    private int _frame;

    // Chinese unless told: the game's own texts, whatever the machine running the tests speaks.
    public GameRun(bool android = false, bool enemies = false, Language language = Language.Chinese)
    {
        _source = new PadSource(_script);
        var platform = new AppPlatform { log = new Log(sink) };
        if (android)
        {
            platform.java.Attach(host);
        }

        AppPlatform.Current = platform;
        Danli.instance.isnoactive();
        scene = GameScene.Build(1, new GameSettings { language = language }, platform, MainThreadDispatcher.Shared);
        context = GameScene.Parts(scene);
        context.inventory.log = new Log(sink);
        faults = scene.FinishBuild();
        if (!enemies)
        {
            GameWeapons.GameWeaponsRun.SendTheToiletMenAway(scene);
        }

        Run(10);

        // The bot plays with keys and mouse, also where a phone's touch controls would take over.
        context.touchControls?.Apply(false);
    }

    public readonly MemoryLogSink sink = new();
    public readonly VideoHost host = new();
    public readonly Scene scene;
    public readonly GameParts context;
    public readonly IReadOnlyList<string> faults;

    /// <summary>When set, every input the bot gives is also written here as a line of a --script file.</summary>
    public List<string>? transcript;

    /// <summary>The last frame run; the first is 1, as in a --script file.</summary>
    public int frame => _frame;

    public PlayerRig rig => context.rig;

    public UIManager hud => context.hud;

    public Vector3 position => rig.player.transform.position;

    public Transform eye => rig.mainCamera.transform;

    /// <summary>The held item shown, by name, or "" for none.</summary>
    public string held => context.firstPersonItems.FirstOrDefault(o => o.activeSelf)?.name ?? string.Empty;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _frame++;
            scene.input.NextFrame(_source, _frame);
            scene.Step(Dt);
        }
    }

    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Dt));

    public void Press(Key key)
    {
        Emit("tap", key);
        Run(1);
    }

    /// <summary>Turns the wheel by <paramref name="notches"/> on the next frame and runs it.</summary>
    public void Scroll(float notches)
    {
        _script.Scroll(_frame + 1, notches);
        Run(1);
    }

    /// <summary>Presses a button of a connected gamepad on the next frame and lets go on the one after; runs both.</summary>
    public void PressPad(Flushpoint.Engine.Input.GamepadButton button)
    {
        _source.pad = (_frame + 1, button);
        Run(2);
    }

    /// <summary>Holds <paramref name="key"/> down from the next frame on (the frames still have to be run).</summary>
    public void KeyDown(Key key) => Emit("down", key);

    public void KeyUp(Key key) => Emit("up", key);

    /// <summary>Walks (facing as it is) along x, then along z, to the point; gives up on a blocked leg after 6 s.</summary>
    public void WalkTo(float x, float z)
    {
        Leg(() => position.X, x, Key.D, Key.A);
        Leg(() => position.Z, z, Key.W, Key.S);
    }

    /// <summary>Turns the view by mouse moves until it looks at <paramref name="target"/>; true when it got there.</summary>
    public bool LookAt(Vector3 target)
    {
        for (int i = 0; i < 120; i++)
        {
            (float yaw, float pitch) = MouseTurn.Toward(eye, target);
            if (MathF.Abs(yaw) < 0.002f && MathF.Abs(pitch) < 0.002f)
            {
                Run(2);
                return true;
            }

            float dx = yaw * MouseTurn.PixelsPerRadian;
            float dy = pitch * MouseTurn.PixelsPerRadian;
            _script.MouseMove(_frame + 1, dx, dy);
            transcript?.Add(FormattableString.Invariant($"{_frame + 1} mouse {dx} {dy}"));
            Run(1);
        }

        return false;
    }

    public void Dispose()
    {
        _process.Dispose();
        Danli.instance.isnoactive();
    }

    private void Emit(string what, Key key)
    {
        int frame = _frame + 1;
        switch (what)
        {
            case "tap":
                _script.Tap(frame, key);
                break;
            case "down":
                _script.KeyDown(frame, key);
                break;
            default:
                _script.KeyUp(frame, key);
                break;
        }

        transcript?.Add($"{frame} {what} {key}");
    }

    private void Leg(Func<float> coordinate, float goal, Key up, Key down)
    {
        const float Near = 0.08f;
        if (MathF.Abs(coordinate() - goal) < Near)
        {
            return;
        }

        Key key = coordinate() < goal ? up : down;
        float sign = coordinate() < goal ? 1f : -1f;
        Emit("down", key);
        int frames = 0;
        float last = coordinate();
        int stuck = 0;
        while ((goal - coordinate()) * sign > Near && frames < 360 && stuck < 20)
        {
            Run(1);
            frames++;
            stuck = MathF.Abs(coordinate() - last) < 0.001f ? stuck + 1 : 0;
            last = coordinate();
        }

        Emit("up", key);
        Run(20);
    }

    // The script's events plus one gamepad tap: down on its frame, up on the next.
    private sealed class PadSource(ScriptedInput script) : IInputSource
    {
        public (int frame, Flushpoint.Engine.Input.GamepadButton button)? pad;

        public void Feed(InputState state, int frame)
        {
            script.Feed(state, frame);
            if (pad is not { } p)
            {
                return;
            }

            state.gamepad.SetConnected(true);
            if (frame == p.frame)
            {
                state.gamepad.PressButton(p.button);
            }
            else if (frame == p.frame + 1)
            {
                state.gamepad.ReleaseButton(p.button);
            }
        }
    }
}
