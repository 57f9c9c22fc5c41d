/*
 * Lays out a small weapon HUD under one full-canvas root and returns the UIManager that ties it
 * together. Build makes the crosshair and the panel first, through the helpers Bar, Label and
 * Icon, because FPItemInfoUI and then UIManager are given references to the finished pieces. The
 * code here only places the widgets; it writes no ammunition counts or weapon names into them.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Items;

namespace Flushpoint.Content.Weapons;

/// <summary>
/// The least HUD the weapons need, for a scene that has none of its own: a crosshair at the centre and the
/// weapon panel (name, magazine / reserve, the two icons) in the lower right, on the rig's HUD canvas.
/// </summary>
public static class WeaponHud
{
    public static UIManager Build(Scene scene, Canvas canvas)
    {
        SceneObject root = scene.CreateObject("Weapon HUD", canvas.transform);
        root.layer = Layers.UI;
        root.tag = UIManager.Tag;
        // Draws nothing; it gives the root a rectangle that can stretch over the canvas, so the
        // panel's corner anchor refers to the canvas's corner.
        Image rootImage = root.AddComponent(new Image { color = Color.Clear, raycastTarget = false });
        rootImage.rectTransform.Stretch();

        SceneObject crosshair = scene.CreateObject("Crosshair", root.transform);
        crosshair.layer = Layers.UI;
        Bar(crosshair, "Horizontal", new Vector2(18f, 2f));
        Bar(crosshair, "Vertical", new Vector2(2f, 18f));
        UIRect crossRect = crosshair.AddComponent(new UIRect());
        // As large as the longer side of each bar, so the rectangle just encloses the cross.
        crossRect.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(18f, 18f), Vector2.Zero);

        SceneObject panel = scene.CreateObject("Weapon Panel", root.transform);
        panel.layer = Layers.UI;
        panel.tag = FPItemInfoUI.Tag;
        Image back = panel.AddComponent(new Image { color = new Color(0f, 0f, 0f, 0.45f), raycastTarget = false });
        // Anchored to the lower right corner. Half the width plus a margin of 20 gives 170, and
        // half the height plus 20 gives 63, so a new size needs a new offset.
        back.rectTransform.SetAnchoredBox(new Vector2(1f, 0f), new Vector2(300f, 86f), new Vector2(-170f, 63f));
        var info = panel.AddComponent(new FPItemInfoUI
        {
            itemName = Label(panel, "Name", 20, new Vector2(-60f, 22f), new Vector2(170f, 26f), TextAnchor.MiddleLeft),
            ammunitionCount = Label(panel, "Magazine", 34, new Vector2(-50f, -14f), new Vector2(80f, 40f), TextAnchor.MiddleRight),
            totalAmmunition = Label(panel, "Reserve", 20, new Vector2(30f, -18f), new Vector2(70f, 30f), TextAnchor.MiddleLeft),
            itemIcon = Icon(panel, "Weapon Icon", new Vector2(95f, 10f), new Vector2(90f, 56f)),
            ammunitionIcon = Icon(panel, "Ammunition Icon", new Vector2(-120f, -16f), new Vector2(28f, 28f)),
        });

        // The crosshair is passed as a whole object, so both bars can be switched together.
        return root.AddComponent(new UIManager { crosshair = crosshair, FPItemInfoUI = info });
    }

    /// <summary>
    /// One stroke of the crosshair, centred on its parent so that the two strokes cross in the
    /// middle.
    /// </summary>
    private static void Bar(SceneObject parent, string name, Vector2 size)
    {
        SceneObject o = parent.scene.CreateObject(name, parent.transform);
        o.layer = Layers.UI;
        Image i = o.AddComponent(new Image { color = new Color(1f, 1f, 1f, 0.85f), raycastTarget = false });
        i.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
    }

    /// <summary>
    /// Positions count from the panel's centre. The magazine box ends at x = -10 with right-aligned
    /// text and the reserve box starts at -5 with left-aligned text, so the two numbers stay side
    /// by side however many digits they have.
    /// </summary>
    private static Text Label(SceneObject parent, string name, int size, Vector2 at, Vector2 box, TextAnchor anchor)
    {
        SceneObject o = parent.scene.CreateObject(name, parent.transform);
        o.layer = Layers.UI;
        Text t = o.AddComponent(new Text { fontSize = size, alignment = anchor, color = Color.White });
        t.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), box, at);
        return t;
    }

    /// <summary>
    /// Keeps a sprite's proportions inside the box, so the box is a limit on the icon's size and
    /// not its exact shape.
    /// </summary>
    private static Image Icon(SceneObject parent, string name, Vector2 at, Vector2 box)
    {
        SceneObject o = parent.scene.CreateObject(name, parent.transform);
        o.layer = Layers.UI;
        // Without icons of its own this HUD leaves the icon places empty rather than drawing white boxes.
        Image i = o.AddComponent(new Image { preserveAspect = true, raycastTarget = false, color = Color.Clear });
        i.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), box, at);
        return i;
    }
}
