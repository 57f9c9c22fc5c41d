/*
 * Builds the sniper scope's screen as a hidden object tree: a square lens image with a drawn
 * texture and four black squares around it. The squares are children of the lens object, so
 * SniperScope shows or hides the whole view by switching the returned root.
 */
using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;
using Flushpoint.Engine.UI;

namespace Flushpoint.Content.Weapons;

/// <summary>The scope's view: a round window with a fine reticle and a red centre, black all round, hidden until used.</summary>
public static class ScopeOverlay
{
    /// <summary>
    /// Must stay even for the two-pixel reticle: the centre then falls between pixels, at 127.5
    /// here.
    /// </summary>
    public const int Size = 256;

    public static SceneObject Build(Scene scene, Canvas canvas)
    {
        SceneObject root = scene.CreateObject("Sniper Scope", canvas.transform);
        root.layer = Layers.UI;
        var sprite = new Sprite("Scope", ScopeTexture());
        Image lens = root.AddComponent(new Image { sprite = sprite, raycastTarget = false });
        lens.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(720f, 720f), Vector2.Zero);
        // Black beyond the round window, on every side and whatever the screen's shape.
        Side(root, new Vector2(-360f - 1500f, 0f));
        // Half the lens (360) plus half a square (1500) puts the square's inner edge exactly on
        // the lens's edge; change these numbers together with the 720 and 3000.
        Side(root, new Vector2(360f + 1500f, 0f));
        Side(root, new Vector2(0f, 360f + 1500f));
        Side(root, new Vector2(0f, -360f - 1500f));
        root.SetActive(false);
        return root;
    }

    private static void Side(SceneObject parent, Vector2 at)
    {
        SceneObject o = parent.scene.CreateObject("Scope Side", parent.transform);
        o.layer = Layers.UI;
        Image i = o.AddComponent(new Image { color = Color.Black, raycastTarget = false });
        i.rectTransform.SetAnchoredBox(new Vector2(0.5f, 0.5f), new Vector2(3000f, 3000f), at);
    }

    private static Texture ScopeTexture()
    {
        var t = new Texture("Scope", Size, Size);
        float c = (Size - 1) * 0.5f;
        // At 122.88 the circle ends inside the 128-pixel half width, so the texture's own border
        // is black and joins the side squares without a gap.
        float r = Size * 0.48f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c;
                float dy = y - c;
                // The order of the tests below matters: the rim and the red dot are decided before
                // the reticle lines, which would otherwise run through them.
                float d = MathF.Sqrt(dx * dx + dy * dy);
                Color p = Color.Clear;
                if (d > r)
                {
                    p = Color.Black;
                }
                else if (d > r - 3f)
                {
                    p = new Color(0f, 0f, 0f, 0.85f);
                }
                else if (d < 2.5f)
                {
                    p = new Color(0.9f, 0.1f, 0.1f);
                }
                else if (MathF.Abs(dx) < 0.8f || MathF.Abs(dy) < 0.8f)
                {
                    // The reticle thickens toward the rim.
                    p = new Color(0f, 0f, 0f, 0.9f);
                }
                else if ((MathF.Abs(dx) < 2.5f || MathF.Abs(dy) < 2.5f) && d > r * 0.55f)
                {
                    // Adds one pixel on either side of the thin line beyond about 67.6 pixels from
                    // the centre, making it four wide.
                    p = Color.Black;
                }

                t.SetPixel(x, y, p);
            }
        }

        return t;
    }
}
