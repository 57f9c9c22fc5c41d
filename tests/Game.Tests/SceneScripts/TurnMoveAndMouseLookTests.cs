using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Input;
using Flushpoint.Game.SceneScripts;

namespace Flushpoint.Game.Tests.SceneScripts;

/// <summary>The spin-and-slide mover's axes, and the free camera's clamps, key rules and speed cap.</summary>
public sealed class TurnMoveAndMouseLookTests
{
    [Theory]
    [InlineData(true, 1f, 0f, 0f, 0f, 2f)] // about the world's up: forward swings from +z to +x; slides up
    [InlineData(false, 0f, 1f, 0f, -2f, 0f)] // about its own up, which the roll laid along −x; slides along it
    public void TurnY_of_90_turns_a_quarter_turn_a_second_in_world_or_own_axes(bool world, float fx, float fy, float fz, float px, float py)
    {
        var scene = new Scene("Turn");
        SceneObject o = scene.CreateObject("Prop");
        o.transform.rotation = MathUtil.Euler(0f, 0f, 90f);
        o.AddComponent(new Turn_Move { TurnY = 90f, MoveY = 2f, World = world });
        for (int i = 0; i < 50; i++)
        {
            scene.Step(0.02f);
        }

        AssertNear(new Vector3(fx, fy, fz), o.transform.forward);
        AssertNear(new Vector3(px, py, 0f), o.transform.position);
    }

    [Fact]
    public void The_default_clamp_limits_the_vertical_look_to_90_and_never_the_horizontal()
    {
        (Scene scene, MouseLook look, ScriptedInput script) = Viewer();
        script.MouseMove(1, 200, 400f, 400f);
        Run(scene, script, 200, 1f / 60f);

        Assert.Equal(90f, look._mouseAbsolute.Y);
        Assert.True(look._mouseAbsolute.X > 360f);
    }

    [Theory]
    [InlineData(Key.D, Key.A, 1, 0)] // right wins over left
    [InlineData(Key.W, Key.S, 0, -1)] // back wins over forward
    public void With_both_keys_of_an_axis_held_one_wins(Key a, Key b, int x, int z)
    {
        (Scene scene, MouseLook look, ScriptedInput script) = Viewer();
        script.KeyDown(1, a).KeyDown(1, b);
        Run(scene, script, 10, 0.02f);

        Assert.Equal(x, MathF.Sign(look.speedX));
        Assert.Equal(z, MathF.Sign(look.speedZ));
    }

    [Fact]
    public void Held_forward_gains_0_02_a_step_and_caps_at_0_1_a_step()
    {
        (Scene scene, MouseLook look, ScriptedInput script) = Viewer();
        script.KeyDown(1, Key.W);

        // The first frame starts the component; its first physics step is the second frame's.
        Run(scene, script, 2, 0.02f);
        Assert.Equal(0.02f * (1f - 0.2f * 0.02f), look.speedZ, 1e-6f);

        Run(scene, script, 60, 0.02f);
        float z = look.transform.position.Z;
        Run(scene, script, 1, 0.02f);
        Assert.Equal(0.1f, look.speedZ, 1e-6f);
        Assert.Equal(0.1f, look.transform.position.Z - z, 1e-5f);
    }

    private static (Scene, MouseLook, ScriptedInput) Viewer()
    {
        var scene = new Scene("Viewer");
        MouseLook look = scene.CreateObject("Camera").AddComponent<MouseLook>();
        return (scene, look, new ScriptedInput());
    }

    private static void Run(Scene scene, ScriptedInput script, int frames, float dt)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.input.NextFrame(script, scene.time.frameCount + 1);
            scene.Step(dt);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
