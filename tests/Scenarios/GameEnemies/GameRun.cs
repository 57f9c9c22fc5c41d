using System.Numerics;
using Flushpoint.Content.Enemies;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.GameEnemies;

/// <summary>The Game scene under a fixed seed, played by a scripted input timeline at a fixed frame time.</summary>
internal sealed class GameRun
{
    public readonly Scene scene;
    public readonly PlayerRig rig;
    public readonly Content.Enemies.GameEnemies made;
    public readonly ScriptedInput script = new();
    public readonly MemoryLogSink sink = new();
    public readonly float dt;
    public int frame;

    public GameRun(int seed = 3, float dt = 1f / 60f)
    {
        this.dt = dt;
        scene = GameScene.Build(seed, new GameSettings());
        scene.log.AddSink(sink);
        rig = GameScene.Parts(scene).rig;
        made = GameScene.Parts(scene).enemies;
        Assert.Empty(scene.FinishBuild());
    }

    public IReadOnlyList<EnemyController> enemies => made.enemies;

    public PlayerCombatHudParts hud => made.hud;

    public float time => scene.time.time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            frame++;
            scene.input.NextFrame(script, frame);
            scene.Step(dt);
        }
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / dt - 1e-4f));

    /// <summary>Steps until <paramref name="done"/>; false when <paramref name="seconds"/> ran out first.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        float end = time + seconds;
        while (!done())
        {
            if (time >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    /// <summary>Clicks a button of the HUD with the mouse over the next frames.</summary>
    public void Click(Component button)
    {
        Vector2 at = UIRect.WorldToScreenPoint(null, button.transform.position);
        script.MouseAt(frame + 1, at.X, at.Y).KeyDown(frame + 2, Key.Mouse0).KeyUp(frame + 3, Key.Mouse0);
        Step(4);
    }
}
