using System.Globalization;
using System.Numerics;
using System.Text;
using Flushpoint.Content;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.Physics;
using Flushpoint.Engine.Platform;
using Flushpoint.Engine.Scenes;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Common;
using Flushpoint.Game.Items;
using Flushpoint.Scenarios.GameItems;
using Flushpoint.Tests.Shared;

namespace Flushpoint.Scenarios.PlayThrough;

/// <summary>
/// Plays the program from its first scene at 60 frames a second with keys, mouse moves and clicks only:
/// it turns toward where it goes and holds W, looks at what it uses, and aims at what it shoots. Every
/// event it sends is also written down in the program's --script format, so the window can replay the game.
/// It plays on a desktop, as the program does; the stand-in Android host is attached only while a video is
/// paid for (on Android the touch controls would take over).
/// </summary>
internal sealed class PlayThroughBot : IDisposable
{
    public const float Dt = 1f / 60f;

    // Puts the platform, dispatcher and the other process-wide values back before the run and after it.
    private readonly ProcessState _process = new();
    private readonly ScriptedInput _script = new();
    private readonly StringBuilder _recording = new();
    private readonly HashSet<Key> _held = new();

    /// <param name="settingsPath">The settings file the program reads, in the test's own folder; the best results are kept beside it.</param>
    /// <param name="recordedBy">What the script's first line says made it.</param>
    public PlayThroughBot(int seed, string settingsPath, string recordedBy = "The play-through, recorded by tests/Scenarios/PlayThrough")
    {
        // Never the player's own settings or results.
        Game.Settings.SettingsFile.OverridePath = settingsPath;
        platform = new AppPlatform { log = new Log(sink) };
        AppPlatform.Current = platform;
        Danli.instance.isnoactive();
        BuildList list = GameScenes.CreateBuildList();
        manager = new SceneManager(list, new Log(sink), seed, _script) { platform = platform, dispatcher = MainThreadDispatcher.Shared };
        manager.LoadSceneNow(list.Get(0)!.name);
        _recording.Append("# ").Append(recordedBy).Append(" (seed ").Append(seed).Append(", 60 frames a second).\n");
    }

    public readonly MemoryLogSink sink = new();
    public readonly VideoHost host = new();
    public readonly AppPlatform platform;
    public readonly SceneManager manager;

    public int frame { get; private set; }

    public Scene scene => manager.activeScene!;

    public GameParts context => GameScene.Parts(scene);

    public Content.Enemies.GameEnemies enemies => GameScene.Parts(scene).enemies;

    public PlayerRig rig => context.rig;

    public Vector3 position => rig.player.transform.position;

    public Vector3 feet => position - new Vector3(0f, rig.characterController.height * 0.5f, 0f);

    public Transform eye => rig.mainCamera.transform;

    public int health => rig.health.Health;

    /// <summary>The script of every event sent so far.</summary>
    public string recording => _recording.ToString();

    /// <summary>Writes down the end of a step of the play-through, by name: where the window test takes its pictures.</summary>
    public void Mark(string step)
    {
        // The state's hash as the program prints it with --state-hash: a replay of the script must match it.
        _recording.Append("# ").Append(frame).Append(": ").Append(step).Append(", state-hash ").Append(SceneStateHash.Compute(scene).ToString("x16")).Append('\n');
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            frame++;
            manager.Step(Dt);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Round(s / Dt));

    public bool RunUntil(Func<bool> done, float seconds)
    {
        int end = frame + (int)(seconds / Dt);
        while (!done())
        {
            if (frame >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public void Down(Key key)
    {
        if (_held.Add(key))
        {
            _script.KeyDown(frame + 1, key);
            Line($"{frame + 1} down {key}");
        }
    }

    public void Up(Key key)
    {
        if (_held.Remove(key))
        {
            _script.KeyUp(frame + 1, key);
            Line($"{frame + 1} up {key}");
        }
    }

    public void Press(Key key)
    {
        _script.Tap(frame + 1, key);
        Line($"{frame + 1} tap {key}");
        Step();
    }

    /// <summary>Clicks a button with the mouse over the next frames.</summary>
    public void Click(Component button)
    {
        Vector2 p = UIRect.WorldToScreenPoint(null, button.transform.position);
        var at = new Vector2(Written(p.X), Written(p.Y));
        _script.MouseAt(frame + 1, at.X, at.Y).KeyDown(frame + 2, Key.Mouse0).KeyUp(frame + 3, Key.Mouse0);
        Line($"{frame + 1} mouse-at {F(at.X)} {F(at.Y)}");
        Line($"{frame + 2} down Mouse0");
        Line($"{frame + 3} up Mouse0");
        Step(4);
    }

    /// <summary>One frame's turn toward <paramref name="target"/>; the angle still to go, in radians.</summary>
    public float TurnToward(Vector3 target)
    {
        (float yaw, float pitch) = MouseTurn.Toward(eye, target);
        float error = MathF.Max(MathF.Abs(yaw), MathF.Abs(pitch));
        if (error > 0.002f)
        {
            // Sent as written down, so a replay of the script turns exactly as this run did.
            float dx = Written(yaw * MouseTurn.PixelsPerRadian);
            float dy = Written(pitch * MouseTurn.PixelsPerRadian);
            _script.MouseMove(frame + 1, dx, dy);
            Line($"{frame + 1} mouse {F(dx)} {F(dy)}");
        }

        Step();
        return error;
    }

    /// <summary>Turns until the view lies on <paramref name="target"/>; false after two seconds.</summary>
    public bool LookAt(Vector3 target)
    {
        for (int i = 0; i < 120; i++)
        {
            if (TurnToward(target) < 0.002f)
            {
                Step(2);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Walks to (x, z) on the level: turns toward it at eye height and holds W while roughly facing it.
    /// Fails the test with where it got stuck when it makes no headway for two seconds.
    /// </summary>
    public void WalkTo(float x, float z, float near = 0.25f)
    {
        float best = float.MaxValue;
        int sinceBest = 0;
        int sidesteps = 0;
        for (int i = 0; i < 60 * 40; i++)
        {
            var flat = new Vector2(x - position.X, z - position.Z);
            float distance = flat.Length();
            if (distance < near)
            {
                Up(Key.W);
                Step(10);
                return;
            }

            if (distance < best - 0.05f)
            {
                best = distance;
                sinceBest = 0;
            }
            else if (++sinceBest > 60)
            {
                // Something in the way (a toilet man wandering past): step aside and try again.
                Up(Key.W);
                Assert.True(++sidesteps <= 4, $"stuck at {position} on the way to ({x}, {z}), frame {frame}");
                Down(Key.D);
                Step(30);
                Up(Key.D);
                sinceBest = 0;
                best = float.MaxValue;
            }

            float error = TurnToward(new Vector3(x, eye.position.Y, z));
            if (error < 0.35f)
            {
                Down(Key.W);
            }
            else
            {
                Up(Key.W);
            }
        }

        Up(Key.W);
        Assert.Fail($"never reached ({x}, {z}); at {position}");
    }

    public void Route(params (float x, float z)[] points)
    {
        foreach ((float x, float z) in points)
        {
            WalkTo(x, z);
        }
    }

    /// <summary>Holds fire while the crosshair lies on the enemy's body, until <paramref name="enough"/> or the time runs out.</summary>
    public bool ShootAt(EnemyController enemy, Func<bool> enough, float seconds = 10f)
    {
        CapsuleCollider capsule = enemy.GetComponent<CapsuleCollider>()!;
        int end = frame + (int)(seconds / Dt);
        while (!enough() && frame < end)
        {
            float error = TurnToward(capsule.transform.TransformPoint(capsule.center));
            if (error < 0.03f)
            {
                Down(Key.Mouse0);
            }
            else
            {
                Up(Key.Mouse0);
            }
        }

        Up(Key.Mouse0);
        Step(2);
        return enough();
    }

    /// <summary>Walks up to the enemy and strikes (fire held while it is under the crosshair) until <paramref name="enough"/>.</summary>
    public bool Strike(EnemyController enemy, Func<bool> enough, float reach, float seconds = 10f)
    {
        CapsuleCollider capsule = enemy.GetComponent<CapsuleCollider>()!;
        int end = frame + (int)(seconds / Dt);
        while (!enough() && frame < end)
        {
            Vector3 at = capsule.transform.TransformPoint(capsule.center);
            float distance = new Vector2(at.X - position.X, at.Z - position.Z).Length();
            float error = TurnToward(at);
            if (distance > reach)
            {
                Up(Key.Mouse0);
                if (error < 0.35f)
                {
                    Down(Key.W);
                }
                else
                {
                    Up(Key.W);
                }
            }
            else
            {
                Up(Key.W);
                if (error < 0.05f)
                {
                    Down(Key.Mouse0);
                }
            }
        }

        Up(Key.W);
        Up(Key.Mouse0);
        Step(2);
        return enough();
    }

    public void Dispose()
    {
        _process.Dispose();
        Danli.instance.isnoactive();
    }

    private void Line(string line) => _recording.Append(line).Append('\n');

    private static float Written(float v) => float.Parse(F(v), CultureInfo.InvariantCulture);

    private static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
