/*
 * Drives the Game scene through a scene manager with scripted keys and pad, so tests can act on
 * the pause menu and its settings page and compare world state. The constructor loads the scene at
 * once and fails on any build fault. Tests then queue input on the timeline and call RunTo, which
 * steps the manager. StateLines and StateHash snapshot the world outside the UI, the first as
 * readable text and the second as one number.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Input;
using Flushpoint.Game.Localization;
using Flushpoint.Game.Menu;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.GameMenu;

/// <summary>
/// The Game scene under a scene manager (so Retry can reload it), with fixed settings, played by a key and
/// pad timeline at 60 frames a second.
/// </summary>
internal sealed class GameMenuRun
{
    public const float Dt = 1f / 60f;

    public readonly ScriptedInput keys = new();
    /// <summary>
    /// Wraps the key script and is the one source handed to the manager, so keys and pad share a
    /// timeline.
    /// </summary>
    public readonly ScriptedGamepad pad;
    public readonly SceneManager manager;
    public readonly GameSettings settings = new();
    public readonly MemoryLogSink logLines = new();

    public GameMenuRun(Language language = Language.English)
    {
        settings.language = language;
        pad = new ScriptedGamepad(keys);
        manager = new SceneManager(new BuildList(GameScene.Definition(settings)), new Log(logLines), seed: 3, pad);
        manager.LoadSceneNow(GameScene.Name);
        Assert.Empty(scene.validator.faults);
    }

    /// <summary>
    /// Looked up on each access, as are the members built on it, because a reload replaces the
    /// active scene. A reference kept from before a reload points into the old one.
    /// </summary>
    public Scene scene => manager.activeScene!;

    public PauseMenu menu => scene.FindComponent<PauseMenu>()!;

    public SettingsScreen screen => menu.settingsScreen!;

    public PlayerRig rig => GameScene.Parts(scene).rig;

    public InputState input => manager.input;

    public int frame => manager.frame;

    /// <summary>
    /// Takes an absolute frame number, not a count: at frame 10, RunTo(15) steps five times and
    /// RunTo(10) does nothing.
    /// </summary>
    public void RunTo(int lastFrame)
    {
        while (manager.frame < lastFrame)
        {
            manager.Step(Dt);
        }
    }

    /// <summary>The control of a settings row, or of an action's key slot.</summary>
    public MenuControl Row(Setting id) => screen.page!.controls.First(c => c.kind != MenuControlKind.Key && c.kind != MenuControlKind.Button && c.setting == id);

    public MenuControl KeySlot(string action, int slot) =>
        screen.page!.controls.First(c => c.kind == MenuControlKind.Key && KeyBindings.ActionNames[c.action] == action && c.slot == slot);

    /// <summary>The screen point (pixels from the bottom-left) at a fraction across a UI element.</summary>
    public static Vector2 PointOn(UIRect r, float across = 0.5f)
    {
        // Corner 0 is bottom-left, 1 top-left and 3 bottom-right. With corners (100, 50), (100,
        // 90) and (300, 50), across 0.25 gives (150, 70), at mid height.
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        return new Vector2(c[0].X + (c[3].X - c[0].X) * across, (c[0].Y + c[1].Y) * 0.5f);
    }

    public List<string> StateLines()
    {
        var l = new List<string>();
        foreach (SceneObject o in scene.allObjects)
        {
            if (o.layer != Layers.UI)
            {
                l.Add($"{o.name} {o.activeSelf} {o.transform.position} {o.transform.rotation}");
            }
        }

        InputManager hub = rig.inputManager;
        l.Add($"hub {hub.jump} {hub.crouch} {hub.fire} {hub.aim} {hub.reload} {hub.interact} {hub.moveInput} {hub.cameraInput}");
        foreach (Animator a in AnimationSystem.Of(scene).animators)
        {
            l.Add($"anim {a.name} {a.GetCurrentStateName()} {a.GetCurrentStateTime()}");
        }

        l.Add($"t {scene.time.timeAsDouble}");
        return l;
    }

    /// <summary>What the game is: every world object's pose and activity (not the UI), the hub's flags and vectors, every animator's state.</summary>
    public long StateHash()
    {
        // HashCode is seeded per process, so compare these values within one test run and never
        // store them. Order counts too: the same objects listed differently hash differently.
        var h = new HashCode();
        foreach (SceneObject o in scene.allObjects)
        {
            if (o.layer == Layers.UI)
            {
                continue;
            }

            h.Add(o.activeSelf);
            h.Add(o.transform.position);
            h.Add(o.transform.rotation);
        }

        InputManager hub = rig.inputManager;
        h.Add(hub.jump);
        h.Add(hub.crouch);
        h.Add(hub.fire);
        h.Add(hub.aim);
        h.Add(hub.reload);
        h.Add(hub.interact);
        h.Add(hub.moveInput);
        h.Add(hub.cameraInput);
        foreach (Animator a in AnimationSystem.Of(scene).animators)
        {
            h.Add(a.GetCurrentStateName());
            h.Add(a.GetCurrentStateTime());
        }

        // Scene time is part of the state, so two snapshots match only when taken at the same
        // scene time.
        h.Add(scene.time.timeAsDouble);
        return h.ToHashCode();
    }
}
