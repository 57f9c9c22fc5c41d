using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Combat;
using Flushpoint.Game.Items;
using Flushpoint.Game.Localization;

namespace Flushpoint.Content.Hud;

/// <summary>
/// The HUD's feedback pieces: hit and kill markers round the crosshair, the kill note above it, the damage
/// arc round it, the health change beside the health number, and the pickup note over the weapon panel.
/// </summary>
public static class FeedbackHud
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color KillRed = new(0.95f, 0.2f, 0.15f);

    /// <summary>The fight's pieces and their component, on the HUD canvas.</summary>
    public static CombatFeedback BuildCombat(Scene scene, Canvas hud)
    {
        Transform root = hud.transform;
        SceneObject hit = Marker(scene, root, "Hit Marker", 7f, 3, 3f, Color.White);
        SceneObject kill = Marker(scene, root, "Kill Marker", 9f, 4, 4f, KillRed);
        Text note = HudKit.Label(scene, "Kill Note", root, Middle, new Vector2(400f, 40f), new Vector2(0f, 110f), Texts.KillNote.english, 26, TextAnchor.MiddleCenter, new Color(1f, 0.82f, 0.75f));

        SceneObject arc = HudKit.Element(scene, "Damage Arc", root, Middle, Vector2.Zero, Vector2.Zero);
        var pieces = new UIRect[7];
        for (int i = 0; i < pieces.Length; i++)
        {
            float size = i == pieces.Length / 2 ? 14f : 10f;
            pieces[i] = HudKit.Panel(scene, "Arc Piece", arc.transform, Middle, new Vector2(size, size), Vector2.Zero, new Color(0.95f, 0.12f, 0.08f, 0.85f)).rectTransform;
        }

        Text change = HudKit.Label(scene, "Health Change", root, Vector2.Zero, new Vector2(90f, 30f), new Vector2(350f, 24f), string.Empty, 24, TextAnchor.MiddleLeft, Color.White);
        change.GetComponent<UIRect>()!.pivot = Vector2.Zero;

        return hud.sceneObject.AddComponent(new CombatFeedback
        {
            hitMarker = hit,
            killMarker = kill,
            killNote = note,
            damageArc = pieces,
            healthChange = change,
        });
    }

    /// <summary>The note over the weapon panel's counters, with its component.</summary>
    public static PickupNote BuildPickupNote(Scene scene, Canvas hud, InventoryObject inventory)
    {
        Text text = HudKit.Label(scene, "Pickup Note", hud.transform, new Vector2(1f, 0f), new Vector2(330f, 34f), new Vector2(-185f, 160f), string.Empty, 24, TextAnchor.MiddleRight, new Color(1f, 0.93f, 0.6f));
        return hud.sceneObject.AddComponent(new PickupNote { inventory = inventory, note = text });
    }

    // Four diagonal dashes round the crosshair, each a few squares from <inner> outwards: no rotation needed.
    private static SceneObject Marker(Scene scene, Transform root, string name, float inner, int squares, float size, Color color)
    {
        SceneObject marker = HudKit.Element(scene, name, root, Middle, new Vector2(60f, 60f), Vector2.Zero);
        var shadow = new Color(0f, 0f, 0f, 0.5f);
        foreach (Vector2 corner in new[] { new Vector2(1f, 1f), new Vector2(-1f, 1f), new Vector2(1f, -1f), new Vector2(-1f, -1f) })
        {
            for (int i = 0; i < squares; i++)
            {
                Vector2 at = corner * (inner + i * size * 0.8f);
                HudKit.Panel(scene, name + " Shadow", marker.transform, Middle, new Vector2(size + 2f, size + 2f), at, shadow);
                HudKit.Panel(scene, name + " Dash", marker.transform, Middle, new Vector2(size, size), at, color);
            }
        }

        return marker;
    }
}
