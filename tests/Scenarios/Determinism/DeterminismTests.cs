/*
 * Builds a scene, plays a scripted timeline into it at 1/60 s per frame and reduces the end state
 * to one hash, then compares hashes of separate runs. Both hash helpers follow the same order:
 * build, FinishBuild with no problems reported, then input before Step in every frame. Nothing is
 * carried from one run to the next, so equal hashes mean that the build and the simulation both
 * repeat.
 */
using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;

namespace Flushpoint.Scenarios.Determinism;

/// <summary>Same seed and same input give the same state, bit for bit, however often the run is repeated.</summary>
public class DeterminismTests
{
    private const int Frames = 10_000;

    /// <summary>A long walk with turns, jumps, crouches and slides, repeating every 600 frames.</summary>
    internal static ScriptedInput Script(int frames)
    {
        // With 10,000 frames the blocks start at 1, 601 and so on up to 9601, seventeen in total.
        // The last action of a block ends at start + 560, so keys are released before the next
        // block begins.
        var s = new ScriptedInput();
        for (int start = 1; start < frames; start += 600)
        {
            s.Hold(Key.W, start, start + 400);
            s.MouseMove(start + 10, start + 200, 3f, 0.5f);
            s.Tap(start + 120, Key.Space);
            s.Tap(start + 135, Key.Space);
            s.Hold(Key.LeftControl, start + 250, start + 300);
            s.Hold(Key.A, start + 420, start + 560);
            s.MouseMove(start + 420, start + 560, -2f, -0.4f);
        }

        return s;
    }

    private static ulong PlaygroundHash(int frames)
    {
        PlayerRig rig = PlaygroundScene.Build(new PlayerTuning());
        Assert.Empty(rig.scene.FinishBuild());
        ScriptedInput script = Script(frames);
        for (int f = 1; f <= frames; f++)
        {
            rig.scene.input.NextFrame(script, f);
            rig.scene.Step(1f / 60f);
        }

        // Two runs that both broke down to NaN could still hash alike, so the position is checked
        // first.
        Assert.True(MathUtil.IsFinite(rig.player.transform.position));
        return SceneStateHash.Compute(rig.scene);
    }

    [Fact]
    public void Playground_gives_the_same_hash_twice_after_ten_thousand_frames()
    {
        Assert.Equal(PlaygroundHash(Frames), PlaygroundHash(Frames));
    }

    private static ulong GameHash(int frames)
    {
        Scene scene = GameScene.Build(seed: 9);
        Assert.Empty(scene.FinishBuild());
        ScriptedInput script = Script(frames);
        for (int f = 1; f <= frames; f++)
        {
            scene.input.NextFrame(script, f);
            scene.Step(1f / 60f);
        }

        return SceneStateHash.Compute(scene);
    }

    [Fact]
    public void The_Game_scene_gives_the_same_hash_twice_after_ten_thousand_frames()
    {
        Assert.Equal(GameHash(Frames), GameHash(Frames));
    }

    [Fact]
    public void The_hash_moves_with_the_game()
    {
        // Both lengths get the same single script block, since 601 is not below 601; the runs
        // differ by one extra step.
        Assert.NotEqual(PlaygroundHash(600), PlaygroundHash(601));
    }
}
