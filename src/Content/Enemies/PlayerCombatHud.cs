using System.Numerics;
using Flushpoint.Content.Hud;
using Flushpoint.Engine.Animation;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Hud;
using Flushpoint.Game.Input;

namespace Flushpoint.Content.Enemies;

/// <summary>
/// The player's side of a fight on the HUD canvas: the health bar with its number (bottom left), the red
/// damage flash over the whole view, the spawn protection's countdown, and the death screen with its respawn button.
/// </summary>
public static class PlayerCombatHud
{
    public const string RespawnText = "RESPAWN";
    public const string DeathText = "YOU DIED";

    /// <summary>The flash fades in three steps, each layer going out a little after the one above it.</summary>
    private static readonly float[] FlashOut = [0.12f, 0.26f, 0.42f];

    public static PlayerCombatHudParts Build(Scene scene, Canvas hud)
    {
        Transform root = hud.transform;
        Transform safe = HudKit.SafeArea(scene, hud);

        // Health: a dark frame, a red-to-green fill, the number to its right.
        SceneObject bar = HudKit.Element(scene, "Health Bar", safe, new Vector2(0f, 0f), new Vector2(260f, 22f), new Vector2(28f, 28f), new Vector2(0f, 0f));
        bar.AddComponent(new Image { color = new Color(0.05f, 0.05f, 0.07f, 0.75f), raycastTarget = false });
        SceneObject area = HudKit.Element(scene, "Fill Area", bar.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.GetComponent<UIRect>()!.Stretch(3f);
        SceneObject fill = HudKit.Element(scene, "Fill", area.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        Image fillImage = fill.AddComponent(new Image { color = new Color(0.3f, 0.85f, 0.35f), raycastTarget = false });
        fillImage.rectTransform.Stretch();
        Slider slider = bar.AddComponent(new Slider { minValue = 0f, maxValue = 1f });
        slider.fillRect = fillImage.rectTransform;
        slider.value = 1f;
        SceneObject number = HudKit.Element(scene, "Health Number", safe, Vector2.Zero, new Vector2(80f, 30f), new Vector2(296f, 24f), Vector2.Zero);
        Text counter = number.AddComponent(new Text { text = "100", fontSize = 24, alignment = TextAnchor.MiddleLeft, color = Color.White });
        SceneObject cross = HudKit.Element(scene, "Health Cross", safe, Vector2.Zero, new Vector2(14f, 14f), new Vector2(8f, 32f), Vector2.Zero);
        cross.AddComponent(new Image { color = new Color(0.9f, 0.15f, 0.15f), raycastTarget = false });
        HealthBar healthBar = bar.AddComponent(new HealthBar { healthcoutner = counter });

        // The spawn protection's countdown, above the crosshair where it is seen at once.
        SceneObject shield = HudKit.Element(scene, "Protection", root, new Vector2(0.5f, 0.5f), new Vector2(420f, 40f), new Vector2(0f, 120f));
        Text protection = shield.AddComponent(new Text { text = "", fontSize = 30, alignment = TextAnchor.MiddleCenter, color = new Color(0.55f, 0.85f, 1f) });
        shield.SetActive(false);

        // The flash: three red layers shown together and put out one after another.
        SceneObject overlay = HudKit.Element(scene, "Damage Overlay", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        overlay.GetComponent<UIRect>()!.Stretch();
        var flashClip = new AnimationClip(PlayerDamageScreenGFX.DamageState, FlashOut[^1] + 0.05f);
        for (int i = 0; i < FlashOut.Length; i++)
        {
            string name = "Flash " + (i + 1);
            SceneObject layer = HudKit.Element(scene, name, overlay.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
            layer.GetComponent<UIRect>()!.Stretch();
            layer.AddComponent(new Image { color = new Color(0.85f, 0.05f, 0.03f, 0.16f), raycastTarget = false });
            layer.SetActive(false);
            flashClip.AddTrack(name, AnimatedProperty.Shown, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(FlashOut[i] - 0.001f, 1f), new Keyframe(FlashOut[i], 0f)));
        }

        var flashController = new AnimatorController("Damage Flash");
        AnimatorLayer flashLayer = flashController.AddLayer();
        flashLayer.defaultState = flashLayer.AddState("Idle", null);
        flashLayer.AddState(PlayerDamageScreenGFX.DamageState, flashClip);
        overlay.AddComponent(new Animator { controller = flashController });
        PlayerDamageScreenGFX flash = overlay.AddComponent<PlayerDamageScreenGFX>();

        // Death: the root holds the component, its first child the panel that shows. Its own canvas draws it,
        // and takes the pointer, over the inventory panel that the death toggles open.
        Canvas deathCanvas = HudKit.OverlayCanvas(scene, "Death Screen Canvas", DeathSortingOrder);
        SceneObject screen = HudKit.Element(scene, "Death Screen", deathCanvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        screen.GetComponent<UIRect>()!.Stretch();
        SceneObject panel = HudKit.Element(scene, "Death Panel", screen.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.GetComponent<UIRect>()!.Stretch();
        panel.AddComponent(new Image { color = new Color(0.25f, 0f, 0f, 0.72f) });
        SceneObject title = HudKit.Element(scene, "Death Title", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(700f, 120f), new Vector2(0f, 90f));
        title.AddComponent(new Text { text = DeathText, fontSize = 84, alignment = TextAnchor.MiddleCenter, color = new Color(0.95f, 0.85f, 0.8f) });
        SceneObject button = HudKit.Element(scene, "Respawn Button", panel.transform, new Vector2(0.5f, 0.5f), new Vector2(300f, 76f), new Vector2(0f, -60f));
        button.AddComponent(new Image { color = new Color(0.92f, 0.92f, 0.9f) });
        UIButton respawn = button.AddComponent<UIButton>();
        SceneObject label = HudKit.Element(scene, "Label", button.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        label.GetComponent<UIRect>()!.Stretch();
        label.AddComponent(new Text { text = RespawnText, fontSize = 34, alignment = TextAnchor.MiddleCenter, color = new Color(0.3f, 0.05f, 0.05f) });
        panel.SetActive(false);
        PlayerDeathUI death = screen.AddComponent(new PlayerDeathUI { respawnButton = respawn });

        return new PlayerCombatHudParts(healthBar, slider, counter, flash, death, panel, respawn, protection);
    }

    /// <summary>Above the touch controls (25) and the inventory panel (30), under the pause menu (100).</summary>
    public const int DeathSortingOrder = 40;
}
