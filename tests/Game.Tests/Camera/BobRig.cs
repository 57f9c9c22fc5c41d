/*
 * Builds a scene holding a view bob and an item bob, each with its own animator, and one shared
 * PlayerState that stands in for player movement. A test sets the movement with Flags, advances
 * time with Run, and reads the result from viewState and itemState. The constructor already steps
 * one frame, so the components have started before a test touches them.
 */
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Player;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>
/// The two bob components on their own animators, fed by a bare movement-flag record; tests call the
/// jump and landing listeners themselves and step frames of 0.05 s.
/// </summary>
internal sealed class BobRig
{
    public const float Dt = 0.05f;

    public readonly Scene scene = new("Bob");
    public readonly PlayerState state;
    public readonly CameraHeadbob view;
    public readonly Animator viewAnimator;
    public readonly FirstPersonItemHeadbob items;
    public readonly Animator itemAnimator;

    /// <param name="jumpClip">Length of the view's "JumpHeadbob" clip and the items' "Jump"; 0 leaves the clips out.</param>
    public BobRig(float jumpClip = 0.5f, float landClip = 0.25f)
    {
        // The player carries its tag and state before the bob components are added and the scene
        // is built.
        SceneObject player = scene.CreateObject("Player");
        player.tag = "Player";
        state = player.AddComponent<PlayerState>();
        SceneObject v = scene.CreateObject("Camera Parent");
        viewAnimator = v.AddComponent(new Animator { controller = Controller(jumpClip > 0f ? "JumpHeadbob" : null, jumpClip, "LandHeadbob", landClip) });
        view = v.AddComponent<CameraHeadbob>();
        SceneObject i = scene.CreateObject("Item Manager Parent");
        itemAnimator = i.AddComponent(new Animator { controller = Controller(jumpClip > 0f ? "Jump" : null, jumpClip, "Land", landClip) });
        items = i.AddComponent<FirstPersonItemHeadbob>();
        scene.FinishBuild();
        scene.Step(Dt);
        // Assigned after the first step, so this record replaces whatever the components held once
        // started.
        view._playerState = state;
        items._playerState = state;
    }

    /// <summary>
    /// Reads the animator's "State" parameter, not the state its layer is playing; the controller
    /// has no transitions, so the two are independent.
    /// </summary>
    public int viewState => viewAnimator.GetInteger("State");

    public int itemState => itemAnimator.GetInteger("State");

    /// <summary>
    /// Ten frames make 0.5 s, the default jump clip's length, and five make 0.25 s, the default
    /// landing clip's.
    /// </summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            scene.Step(Dt);
        }
    }

    /// <summary>
    /// Overwrites all seven flags: one left out becomes false, so Flags(walking: true) also clears
    /// an earlier running or inAir.
    /// </summary>
    public void Flags(bool idle = false, bool walking = false, bool running = false, bool inAir = false, bool climbing = false, bool sliding = false, bool slopeSliding = false)
    {
        state.idle = idle;
        state.walking = walking;
        state.running = running;
        state.inAir = inAir;
        state.climbing = climbing;
        state.sliding = sliding;
        state.slopeSliding = slopeSliding;
    }

    /// <summary>
    /// The state names are fixed while the clip names vary, because the view and the items use
    /// different names for their clips. A null jump adds no jump state at all.
    /// </summary>
    private static AnimatorController Controller(string? jump, float jumpLength, string land, float landLength)
    {
        var c = new AnimatorController("Bob");
        c.AddInteger("State");
        AnimatorLayer layer = c.AddLayer();
        layer.AddState("Still", new AnimationClip("Still", 1f, loop: true));
        if (jump is not null)
        {
            layer.AddState("Jump", new AnimationClip(jump, jumpLength));
        }

        layer.AddState("Land", new AnimationClip(land, landLength));
        return c;
    }
}
