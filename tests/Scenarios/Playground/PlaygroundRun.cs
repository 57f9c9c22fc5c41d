using System.Numerics;
using Flushpoint.Content.Playground;
using Flushpoint.Content.Rigs;
using Flushpoint.Engine.Input;

namespace Flushpoint.Scenarios.Playground;

/// <summary>
/// The Playground with its real player rig, played by a scripted input timeline at 60 frames a second.
/// Records the player's events so a scenario can assert on them.
/// </summary>
internal sealed class PlaygroundRun
{
    public const float Dt = 1f / 60f;

    public readonly PlayerRig rig;
    public readonly ScriptedInput script = new();
    public readonly List<float> falls = new();
    public int lands;
    public int slides;
    public int jumps;
    public bool everClimbed;
    public bool everSlopeSliding;
    public float highestFeet = float.MinValue;
    private int _frame;

    public PlaygroundRun(Vector3 feet, float yaw = 0f, PlayerTuning? tuning = null)
    {
        rig = PlaygroundScene.Build(tuning ?? new PlayerTuning(), feet + new Vector3(0f, 0.9f, 0f), yaw);
        rig.collisions.OnLand.Add(() => lands++);
        rig.collisions.onFall.Add(falls.Add);
        rig.sliding.OnSlide.Add(() => slides++);
        rig.jumping.OnJump.Add(() => jumps++);
        Assert.Empty(rig.scene.FinishBuild());
    }

    public Vector3 position => rig.player.transform.position;

    public Vector3 feet => position - new Vector3(0f, rig.characterController.height * 0.5f, 0f);

    /// <summary>Seconds to frame numbers of the script (the first frame is 1).</summary>
    public static int F(float seconds) => 1 + (int)MathF.Round(seconds / Dt);

    public void RunTo(float seconds)
    {
        int last = F(seconds);
        while (_frame < last)
        {
            _frame++;
            rig.scene.input.NextFrame(script, _frame);
            rig.scene.Step(Dt);
            everClimbed |= rig.state.climbing;
            everSlopeSliding |= rig.state.slopeSliding;
            highestFeet = MathF.Max(highestFeet, feet.Y);
        }
    }

    /// <summary>Clears the landing at scene start (the first grounded frame can count as one).</summary>
    public void Settle()
    {
        RunTo(0.1f);
        lands = 0;
        falls.Clear();
    }
}
