using System.Numerics;
using Flushpoint.Content.GameLevel;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.Input;
using Flushpoint.Game.Settings;

namespace Flushpoint.Scenarios.GameFlow;

/// <summary>The Game scene turned by the gyroscope alone: off by default, and by the phone's angle when switched on.</summary>
public sealed class GyroScenarios
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(GyroMode.Off, 1f, 0f)]
    [InlineData(GyroMode.Always, 1f, 45f)]
    [InlineData(GyroMode.Always, 0.5f, 22.5f)]
    [InlineData(GyroMode.WhileAiming, 1f, 0f)]
    public void Half_a_second_of_a_quarter_turn_a_second_turns_the_player_by_the_angle_times_the_sensitivity(GyroMode mode, float sensitivity, float expected)
    {
        var settings = new GameSettings { gyroMode = mode, gyroSensitivityY = sensitivity };
        Scene scene = GameScene.Build(seed: 1, settings: settings);
        GameParts context = GameScene.Parts(scene);

        // A quarter turn a second to the right for 30 frames, in radians a second.
        var script = new ScriptedInput().Gyro(11, 0f, MathF.PI / 2f, 0f).Gyro(41, 0f, 0f, 0f);
        Vector3 before = Vector3.Zero;
        for (int frame = 1; frame <= 60; frame++)
        {
            scene.input.NextFrame(script, frame);
            scene.Step(Dt);
            if (frame == 10)
            {
                before = context.rig.player.transform.forward;
            }
        }

        Vector3 after = context.rig.player.transform.forward;
        float turned = MathF.Atan2(Vector3.Cross(before, after).Y, Vector3.Dot(before, after)) * 180f / MathF.PI;
        Assert.Equal(expected, turned, 1f);
    }
}
