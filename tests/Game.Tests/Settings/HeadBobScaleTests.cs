using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Settings;

namespace Flushpoint.Game.Tests.Settings;

/// <summary>The head-bob setting scales what the bob animator does, down to holding the object at rest.</summary>
public sealed class HeadBobScaleTests
{
    private readonly Scene _scene = new("Bob", log: new Log(new MemoryLogSink()));
    private readonly SceneObject _bob;
    private readonly HeadBobScale _scale;
    private readonly Animator _animator;

    public HeadBobScaleTests()
    {
        _bob = _scene.CreateObject("Headbob", new Vector3(0f, 1.6f, 0f));
        var c = new AnimatorController("Bob").AddInteger("State");
        AnimatorLayer layer = c.AddLayer();
        layer.AddState("Still", new AnimationClip("Still", 1f));
        layer.AddState("Dip", new AnimationClip("Dip", 1f).AddLocalPositionTracks("", new Vector3(0f, 1.6f, 0f), new Vector3(0f, 1.2f, 0f)));
        _animator = _bob.AddComponent(new Animator { controller = c });
        _scale = _bob.AddComponent(new HeadBobScale());
        _scene.FinishBuild();
        _scene.Step(0.1f);
    }

    private float Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _scene.Step(0.1f);
        }

        return _bob.transform.localPosition.Y;
    }

    [Theory]
    [InlineData(1f, 1.4f)]
    [InlineData(0.5f, 1.5f)]
    [InlineData(0f, 1.6f)]
    [InlineData(-3f, 1.6f)]
    [InlineData(float.NaN, 1.4f)]
    // Catches an intensity that does not scale the motion, or a bad value that throws it off.
    public void The_motion_is_scaled_toward_the_rest_pose(float intensity, float y)
    {
        _scale.intensity = intensity;
        _animator.Play("Dip");
        Assert.Equal(y, Run(5), 3);
    }

    [Fact]
    // Catches the scale compounding on frames the animator leaves the object alone (the bob would creep to rest).
    public void A_state_that_does_not_move_the_object_keeps_the_scaled_pose()
    {
        _scale.intensity = 0.5f;
        _animator.Play("Dip");
        Run(5);
        _animator.Play("Still");
        Assert.Equal(1.5f, Run(5), 3);
        _scale.intensity = 1f;
        Assert.Equal(1.4f, Run(1), 3);
    }
}
