using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.UI;
using Flushpoint.Game.Layout;

namespace Flushpoint.Content.Interface;

/// <summary>
/// The Game scene's pieces of the screen as laid out now, in pixels: the touch controls and the HUD panels
/// they must stay clear of. What the layout check judges.
/// </summary>
public static class ScreenPieces
{
    /// <summary>What a thumb presses: the stick, the buttons and the pause button.</summary>
    public static readonly string[] Controls = [.. TouchControlIds.All.Select(ElementName)];

    /// <summary>
    /// HUD panels no control may lie under (the interact control counts while hidden: it shows at any time),
    /// and the start panel, a card over them.
    /// </summary>
    public static readonly string[] HudPanels =
    [
        "Health Bar", "Health Number", "Health Cross", "Weapon Info", "Interact", "Crosshair", StartPanel,
    ];

    private const string StartPanel = "Start Panel";

    // Hidden most of the time, but it shows inside the interact control whenever a paid item is looked at.
    private const string VideoMarker = "Video Marker";

    /// <summary>Adds the pieces found on the scene's screen canvases; the start panel only while it shows.</summary>
    public static void Collect(Scene scene, List<ScreenPiece> into)
    {
        UIWorld.Of(scene).Layout();
        foreach (string name in Controls)
        {
            Add(scene, name, ScreenPieceKind.Control, into);
        }

        foreach (string name in HudPanels)
        {
            Add(scene, name, name == StartPanel ? ScreenPieceKind.Card : ScreenPieceKind.Panel, into);
        }
    }

    /// <summary>The scene object that carries a control.</summary>
    public static string ElementName(string id) => id switch
    {
        TouchControlIds.Stick => "Joystick",
        TouchControlIds.Pause => "Pause Button",
        _ => id + " Button",
    };

    /// <summary>The element's rectangle in screen pixels, from the bottom-left corner.</summary>
    public static Rect ScreenRect(UIRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var min = new Vector2(MathF.Min(corners[0].X, corners[2].X), MathF.Min(corners[0].Y, corners[2].Y));
        var max = new Vector2(MathF.Max(corners[0].X, corners[2].X), MathF.Max(corners[0].Y, corners[2].Y));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The named element on a screen canvas, or null.</summary>
    public static UIRect? Find(Scene scene, string name)
    {
        foreach (SceneObject root in scene.rootObjects)
        {
            if (root.GetComponent<Canvas>() is { renderMode: CanvasRenderMode.ScreenSpaceOverlay } && Named(root.transform, name) is UIRect r)
            {
                return r;
            }
        }

        return null;
    }

    private static void Add(Scene scene, string name, ScreenPieceKind kind, List<ScreenPiece> into)
    {
        UIRect? r = Find(scene, name);
        if (r == null || (name == StartPanel && !r.sceneObject.activeInHierarchy))
        {
            return;
        }

        into.Add(new ScreenPiece(name, Covered(r.transform, ScreenRect(r)), kind));
    }

    /// <summary>The rectangle with every part that can show inside it, since parts may reach out of it (the video marker).</summary>
    private static Rect Covered(Transform t, Rect within)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is Transform child && (child.sceneObject.activeSelf || child.sceneObject.name == VideoMarker) && child.sceneObject.GetComponent<UIRect>() is UIRect r)
            {
                Rect c = Covered(child, ScreenRect(r));
                within = Rect.FromMinMax(Vector2.Min(within.min, c.min), Vector2.Max(within.max, c.max));
            }
        }

        return within;
    }

    private static UIRect? Named(Transform t, string name)
    {
        if (t.sceneObject.name == name)
        {
            return t.sceneObject.GetComponent<UIRect>();
        }

        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i) is Transform child && Named(child, name) is UIRect r)
            {
                return r;
            }
        }

        return null;
    }
}
