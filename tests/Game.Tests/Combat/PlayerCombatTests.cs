/*
 * Checks how the player and the HUD react to a fall, a hurt, a death and a respawn. Fight.Build
 * adds the combat components and a small HUD to a MotionRig, starts it and hands back the parts a
 * test needs. Tests then raise a fall, damage the health or press the button, and read the result
 * straight from the HUD and the player. Only the death test runs frames, since it also needs the
 * player to walk. Each test builds its own Fight, so no state carries over.
 */
using System.Numerics;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;
using Flushpoint.Game.Tests.Player;

namespace Flushpoint.Game.Tests.Combat;

/// <summary>
/// The player's side: fall damage at its threshold, the health bar and its number, the damage flash, and
/// the death screen's respawn button doing its whole sequence in order.
/// </summary>
public sealed class PlayerCombatTests
{
    /// <summary>
    /// Build sets the threshold to 3 and the damage to 25. Exactly 3 hurts, 2.99 does not, and 6
    /// costs the same 25, so damage does not grow with height.
    /// </summary>
    [Theory]
    [InlineData(3f, 25)]
    [InlineData(2.99f, 0)]
    [InlineData(6f, 25)]
    [InlineData(0f, 0)]
    public void A_fall_from_the_threshold_or_higher_hurts_by_the_same_fallDamage(float height, int damage)
    {
        Fight f = Fight.Build();

        f.rig.collisions.onFall.Raise(height);

        Assert.Equal(100 - damage, f.rig.health.Health);
    }

    [Fact]
    public void The_health_bar_shows_the_fraction_and_the_number_and_refreshes_on_restore()
    {
        Fight f = Fight.Build();
        Assert.Equal(1f, f.slider.value);
        Assert.Equal("100", f.number.text);

        // No frame runs before the checks, so the bar and number must change within the Damage
        // call itself: 50 of 100 gives 0.5.
        f.rig.health.Damage(50);
        Assert.Equal(0.5f, f.slider.value);
        Assert.Equal("50", f.number.text);

        f.rig.health.RestoreHealth();
        Assert.Equal(1f, f.slider.value);
        Assert.Equal("100", f.number.text);
    }

    [Fact]
    public void A_hurt_plays_the_damage_flash()
    {
        Fight f = Fight.Build();
        // Rules out an animator that starts in the flash state, which would let the last check
        // pass without any hurt.
        Assert.NotEqual(PlayerDamageScreenGFX.DamageState, f.flashAnimator.GetCurrentStateName());

        f.rig.health.Damage(5);

        Assert.Equal(PlayerDamageScreenGFX.DamageState, f.flashAnimator.GetCurrentStateName());
    }

    [Fact]
    public void Death_shows_the_screen_and_the_respawn_button_respawns_first_then_hides_it()
    {
        Fight f = Fight.Build();
        // Set once for the whole test: the walk at the end relies on this same input still moving
        // the player forward.
        f.rig.hub.moveInput = new Vector2(0f, 1f);
        f.rig.Run(30);
        Assert.True(f.rig.player.transform.position.Z > 1f);

        f.rig.health.Damage(1000);
        Assert.True(f.panel.activeSelf);
        Assert.Equal(1, f.toggles);
        Assert.False(f.rig.movement.mechanicEnabled);
        Assert.False(f.rig.jumping.mechanicEnabled);
        Assert.False(f.rig.crouching.mechanicEnabled);
        f.rig.Run(10);

        // What the respawn saw: the panel still up, so the respawn runs before the hide.
        bool panelUpDuringRespawn = false;
        f.rig.health.OnRestore.Add(() => panelUpDuringRespawn = f.panel.activeSelf);
        f.button.OnButtonDown!.Raise();

        // The variable starts false, so this passes only if the restore was raised and the panel
        // was still showing at that moment.
        Assert.True(panelUpDuringRespawn);
        Assert.False(f.panel.activeSelf);
        Assert.Equal(2, f.toggles);
        // Compared before another frame runs, because the forward input would move the player off
        // the exact point.
        Assert.Equal(f.respawnPoint.position, f.rig.player.transform.position);
        Assert.Equal(100, f.rig.health.Health);
        Assert.True(f.rig.movement.mechanicEnabled);
        Assert.True(f.rig.jumping.mechanicEnabled);
        Assert.True(f.rig.crouching.mechanicEnabled);
        Assert.True(f.rig.cc.enabled);
        f.rig.Run(20);
        Assert.True(f.rig.player.transform.position.Z > f.respawnPoint.position.Z + 0.5f, "walks again");
    }

    /// <summary>A motion rig with the fight's components and a minimal HUD.</summary>
    private sealed class Fight
    {
        public required MotionRig rig;
        public required Slider slider;
        public required Text number;
        public required Animator flashAnimator;
        public required SceneObject panel;
        public required UIButton button;
        public required Transform respawnPoint;
        /// <summary>
        /// Counts raises of toggleInventoryUI; the death test expects one at death and a second at
        /// respawn.
        /// </summary>
        public int toggles;

        public static Fight Build()
        {
            var rig = new MotionRig();
            SceneObject point = rig.scene.CreateObject("Respawn Point", new Vector3(3f, 0.9f, -4f));
            rig.player.AddComponent(new DamageManager { fallDamage = 25, fallDamageHeightThreshold = 3 });
            rig.player.AddComponent(new PlayerRespawn { respawnPosition = point.transform });

            SceneObject hud = rig.scene.CreateObject("HUD");
            hud.AddComponent<Canvas>();
            SceneObject bar = rig.scene.CreateObject("Health Bar", hud.transform);
            Slider slider = bar.AddComponent<Slider>();
            Text number = rig.scene.CreateObject("Number", hud.transform).AddComponent<Text>();
            // HealthBar is handed only the number; the slider it drives is on the same object and
            // is added before it.
            bar.AddComponent(new HealthBar { healthcoutner = number });

            SceneObject overlay = rig.scene.CreateObject("Damage Overlay", hud.transform);
            var controller = new AnimatorController("Flash");
            AnimatorLayer layer = controller.AddLayer();
            // Idle is the default so that entering the flash state is a visible change.
            layer.defaultState = layer.AddState("Idle", null);
            layer.AddState(PlayerDamageScreenGFX.DamageState, new AnimationClip("Flash", 0.4f));
            Animator animator = overlay.AddComponent(new Animator { controller = controller });
            overlay.AddComponent<PlayerDamageScreenGFX>();

            // PlayerDeathUI sits on this parent and not on the panel, so hiding the panel leaves
            // its own object active.
            SceneObject screen = rig.scene.CreateObject("Death Screen", hud.transform);
            SceneObject panel = rig.scene.CreateObject("Death Panel", screen.transform);
            UIButton button = rig.scene.CreateObject("Respawn Button", panel.transform).AddComponent<UIButton>();
            panel.SetActive(false);
            screen.AddComponent(new PlayerDeathUI { respawnButton = button });

            var f = new Fight { rig = rig, slider = slider, number = number, flashAnimator = animator, panel = panel, button = button, respawnPoint = point.transform };
            // Starts the rig once every component and reference is in place. The toggle counter is
            // added afterwards, so raises during start-up are not counted.
            rig.Start();
            rig.hub.toggleInventoryUI.Add(() => f.toggles++);
            return f;
        }
    }
}
