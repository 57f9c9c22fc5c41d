using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.Tests.Animation;

/// <summary>A scene with one animated object "Rig" whose child path "Arm/Hand" the clips move.</summary>
internal sealed class AnimatorFixture
{
    public readonly MemoryLogSink logSink = new();
    public readonly Scene scene;
    public readonly SceneObject rig;
    public readonly Transform hand;
    public readonly Animator animator;

    public AnimatorFixture(AnimatorController controller)
    {
        scene = new Scene("Anim", log: new Log(logSink));
        rig = scene.CreateObject("Rig");
        SceneObject arm = scene.CreateObject("Arm", rig.transform);
        hand = scene.CreateObject("Hand", arm.transform).transform;
        animator = rig.AddComponent(new Animator { controller = controller });
    }

    public void Start()
    {
        scene.FinishBuild();
    }

    public void Run(int frames, float dt)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(dt);
        }
    }

    /// <summary>A clip that raises the hand from y 0 to y 1 over its length.</summary>
    public static AnimationClip Raise(string name, float length, bool loop = false) =>
        new AnimationClip(name, length, loop).AddLocalPositionTracks("Arm/Hand", Vector3.Zero, Vector3.UnitY);
}

/// <summary>Counts the operations that animation events call on it.</summary>
internal sealed class EventCounter : Component, IAnimationEventReceiver
{
    public int attacks;
    public int steps;

    public Action? GetAnimationEventHandler(string operation) => operation switch
    {
        "Attack" => () => attacks++,
        "PlayWalkSFX" => () => steps++,
        _ => null,
    };
}
