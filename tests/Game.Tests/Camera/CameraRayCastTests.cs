using Flushpoint.Engine.Core;
using Flushpoint.Engine.Animation;
using Flushpoint.Game.Camera;
using Flushpoint.Game.Common;
using Flushpoint.Game.Interactables;
using Flushpoint.Game.Items;
using Flushpoint.Game.Tests.Sdk;
using Flushpoint.Game.Tests.Weapons;

namespace Flushpoint.Game.Tests.Camera;

/// <summary>What the ray records and shows: free texts, reach, the sky after a hit, doors and drawers.</summary>
[Collection(SdkCollection.Name)]
public sealed class CameraRayCastTests
{
    [Theory]
    [InlineData("free pickup", "霰弹枪", true)]
    [InlineData("paid pickup", "急救包", false)]
    [InlineData("paid pickup", "霰弹枪", false)]
    [InlineData("free pickup", "急救包", true)]
    [InlineData("free pickup", "", true)]
    [InlineData("door", "门", true)]
    [InlineData("drawer", "抽屉", true)]
    [InlineData("probe", "一支漂亮的 ak47 步枪 :)", true)]
    // Catches the marker or the video decided by the text shown (a paid pickup named like a free one went
    // free, and doors and drawers showed the video marker though they open for nothing).
    public void Only_a_paid_pickup_shows_the_marker_and_asks_for_a_video(string kind, string text, bool free)
    {
        var rig = new RayRig();
        switch (kind)
        {
            case "free pickup":
            case "paid pickup":
                SceneObject o = rig.Box("Pickup", 1f);
                o.AddComponent(new InteractableSettings { interactInfo = text });
                o.AddComponent(new PickupItem { free = kind == "free pickup" });
                break;
            case "door":
                rig.Interactable<Door>("Door", 1f, text);
                break;
            case "drawer":
                rig.Interactable<Drawer>("Drawer", 1f, text);
                break;
            default:
                rig.Interactable<Probe>("Probe", 1f, text);
                break;
        }

        if (free)
        {
            Danli.instance.isnoactive();
        }
        else
        {
            Danli.instance.danli();
        }

        rig.Start();

        Assert.True(rig.ray.interactableDetected);
        Assert.Equal(text, rig.hud.interctInfoText!.text);
        Assert.Equal(free, Danli.instance.IsActive);
        Assert.Equal(!free, rig.hud.guang!.activeSelf);
        Assert.True(rig.hud.interactUI!.activeSelf);
    }

    [Fact]
    // Catches a reach test that is not strict, or that also hides what a shot beyond reach would hit.
    public void Reach_is_strict_and_does_not_limit_the_damageable()
    {
        var rig = new RayRig();
        Probe probe = rig.Interactable<Probe>("Far", 1f, "霰弹枪");
        rig.ray.interactDistance = 100f;
        rig.Start();
        float d = System.Numerics.Vector3.Distance(rig.ray.hit.point, rig.cameraObject.transform.position);

        rig.ray.interactDistance = d;
        rig.Frame();
        bool atReach = rig.ray.interactableDetected;
        rig.ray.interactDistance = MathF.BitIncrement(d);
        rig.Frame();
        bool inside = rig.ray.interactableDetected;
        rig.ray.interactDistance = 0.5f;
        rig.Frame();

        Assert.False(atReach);
        Assert.True(inside);
        Assert.False(rig.ray.interactableDetected);
        Assert.Equal(string.Empty, rig.hud.interctInfoText!.text);
        Assert.False(rig.hud.interactUI!.activeSelf);
        Assert.Same(probe, rig.ray.damageable);
    }

    [Fact]
    // Catches a shot into empty sky hurting the enemy looked at before (the mended fault), or the door lost
    // when looking away from it, so interact no longer toggles it.
    public void Looking_at_sky_forgets_the_enemy_but_keeps_the_door()
    {
        var rig = new RayRig();
        Door door = rig.Interactable<Door>("Door", 1f, "门");
        var animator = door.sceneObject.AddComponent(new Animator { controller = Toggles() });
        door.animator = animator;
        rig.Start();
        rig.LookUp();
        rig.Frame();

        Assert.True(rig.ray.interactableDetected);
        Assert.True(rig.hud.interactUI!.activeSelf);
        Assert.Equal("门", rig.hud.interctInfoText!.text);
        rig.ray.InteractInputDown();
        Assert.Equal(OpenClose.Opening, animator.GetInteger(OpenClose.StateParameter));

        door.sceneObject.AddComponent<Target>();
        rig.LookAhead();
        rig.Frame();
        Assert.True(rig.ray.damageableDetected);
        rig.LookUp();
        rig.Frame();

        Assert.False(rig.ray.damageableDetected);
        Assert.Null(rig.ray.damageable);
    }

    [Fact]
    // Catches an interactable without settings throwing in the ray step instead of showing nothing.
    public void An_interactable_without_settings_shows_the_empty_text_and_is_reported()
    {
        var rig = new RayRig();
        rig.Interactable<Door>("Bare Door", 1f, null);
        rig.hud.interctInfoText!.text = "old";

        var faults = rig.scene.FinishBuild();
        rig.Frame();

        Assert.True(rig.ray.interactableDetected);
        Assert.Equal(string.Empty, rig.hud.interctInfoText.text);
        Assert.Contains(faults, f => f.Contains("'Bare Door'") && f.Contains(nameof(InteractableSettings)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    // Catches a door or drawer that writes the wrong value, or does not toggle without waiting for its motion.
    public void Two_interactions_write_State_1_then_2(bool door)
    {
        var rig = new RayRig();
        var animator = rig.Box("Thing", 5f).AddComponent(new Animator { controller = Toggles() });
        Flushpoint.Game.Common.IInteractable thing = door
            ? animator.sceneObject.AddComponent(new Door { animator = animator })
            : animator.sceneObject.AddComponent(new Drawer { animator = animator });
        rig.Start();
        var seen = new List<int>();

        thing.Interact();
        seen.Add(animator.GetInteger(OpenClose.StateParameter));
        thing.Interact();
        seen.Add(animator.GetInteger(OpenClose.StateParameter));

        Assert.Equal([1, 2], seen);
    }

    private static AnimatorController Toggles()
    {
        var c = new AnimatorController("Toggle");
        c.AddInteger(OpenClose.StateParameter);
        return c;
    }
}
