using System.Numerics;
using Flushpoint.Engine.Core;
using Flushpoint.Engine.Rendering;

namespace Flushpoint.Engine.UI;

/// <summary>
/// The scene's canvases. At the end of every frame it fits them to the screen, places every element by its
/// anchors (grids first), lays texts out and rebuilds each canvas's draw list; the event system hit-tests
/// the same lists. Nothing is allocated once the lists have grown to the scene's size.
/// </summary>
public sealed class UIWorld : ISceneSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _ordered = new();
    private readonly Scene _scene;
    private Vector2 _laidOutScreen = new(-1f, -1f);

    private UIWorld(Scene scene)
    {
        _scene = scene;
    }

    public IReadOnlyList<Canvas> canvases => _canvases;

    /// <summary>Screen size in pixels, from the scene's platform.</summary>
    public Vector2 screenSize => new(Math.Max(1, _scene.platform.screenWidth), Math.Max(1, _scene.platform.screenHeight));

    public static UIWorld Of(Scene scene) => scene.GetSystem(static s => new UIWorld(s));

    public void Run(ScenePhase phase)
    {
        if (phase == ScenePhase.EndOfFrame)
        {
            Layout();
        }
    }

    /// <summary>Active root canvases, drawn first to last: world, then camera, then overlay canvases, each by sorting order.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> results)
    {
        results.Clear();
        foreach (Canvas c in _canvases)
        {
            if (!c.isActiveAndEnabled || !c.isRootCanvas)
            {
                continue;
            }

            int at = results.Count;
            while (at > 0 && Compare(results[at - 1], c) > 0)
            {
                at--;
            }

            results.Insert(at, c);
        }
    }

    /// <summary>Lays every canvas out now (the end of frame does it; tests and the event system may call it early).</summary>
    public void Layout()
    {
        Vector2 screen = screenSize;
        _laidOutScreen = screen;
        GetCanvasesInDrawOrder(_ordered);
        foreach (Canvas c in _ordered)
        {
            c.Fit(screen);
            c.drawItems.Clear();
            UIRect root = c.rectTransform;
            Walk(c, root.transform, root.rect, isRoot: true, depth: 0, clip: -1);
        }
    }

    /// <summary>Lays out if that never happened or the screen changed size since.</summary>
    public void EnsureLaidOut()
    {
        if (screenSize != _laidOutScreen)
        {
            Layout();
        }
    }

    /// <summary>
    /// The topmost pointer target under a screen point over all canvases, or null; also gives the camera of
    /// the canvas it was found on.
    /// </summary>
    public Graphic? Raycast(Vector2 screen, out Camera? eventCamera)
    {
        for (int ci = _ordered.Count - 1; ci >= 0; ci--)
        {
            Canvas c = _ordered[ci];
            if (!c.isActiveAndEnabled)
            {
                continue;
            }

            Camera? camera = c.eventCamera;
            if (c.renderMode == CanvasRenderMode.WorldSpace && camera == null)
            {
                continue;
            }

            List<UIDrawItem> items = c.drawItems;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                UIDrawItem item = items[i];
                if (item.kind == UIDrawKind.MaskEnd)
                {
                    continue;
                }

                Graphic g = item.graphic;
                if (!g.raycastTarget || !g.isActiveAndEnabled || !g.Raycast(screen, camera) || !InsideMasks(items, item.clipIndex, screen, camera))
                {
                    continue;
                }

                eventCamera = camera;
                return g;
            }
        }

        eventCamera = null;
        return null;
    }

    internal void Add(Canvas c) => _canvases.Add(c);

    private static bool InsideMasks(List<UIDrawItem> items, int clip, Vector2 screen, Camera? camera)
    {
        while (clip >= 0)
        {
            UIDrawItem mask = items[clip];
            if (!mask.graphic.rectTransform.ContainsScreenPoint(screen, camera))
            {
                return false;
            }

            clip = mask.clipIndex;
        }

        return true;
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int ka = Kind(a.renderMode);
        int kb = Kind(b.renderMode);
        if (ka != kb)
        {
            return ka.CompareTo(kb);
        }

        return a.sortingOrder.CompareTo(b.sortingOrder);
    }

    private static int Kind(CanvasRenderMode m) => m switch
    {
        CanvasRenderMode.WorldSpace => 0,
        CanvasRenderMode.ScreenSpaceCamera => 1,
        _ => 2,
    };

    private static void Walk(Canvas canvas, Transform t, Rect parent, bool isRoot, int depth, int clip)
    {
        SceneObject o = t.sceneObject;
        if (!o.activeSelf)
        {
            return;
        }

        UIRect? r = o.GetComponent<UIRect>();
        Rect own = parent;
        if (r != null)
        {
            if (!isRoot)
            {
                r.ApplyPosition(parent);
            }

            Vector2 size = isRoot ? r.sizeDelta : r.SizeWithin(parent);
            own = new Rect(-r.pivot.X * size.X, -r.pivot.Y * size.Y, size.X, size.Y);
        }

        GridLayoutGroup? grid = o.GetComponent<GridLayoutGroup>();
        if (grid != null && grid.enabled)
        {
            grid.Arrange(own);
        }

        Graphic? g = o.GetComponent<Graphic>();
        bool masking = false;
        int childDepth = depth;
        int childClip = clip;
        if (g != null && g.isActiveAndEnabled)
        {
            g.canvas = canvas;
            g.maskDepth = depth;
            if (g is Text text)
            {
                text.EnsureLayout(own.width);
            }

            Mask? mask = o.GetComponent<Mask>();
            masking = mask != null && mask.isActiveAndEnabled;
            if (masking)
            {
                childDepth = depth + 1;
                childClip = canvas.drawItems.Count;
                canvas.drawItems.Add(new UIDrawItem(g, UIDrawKind.MaskBegin, childDepth, clip));
            }
            else
            {
                canvas.drawItems.Add(new UIDrawItem(g, UIDrawKind.Graphic, depth, clip));
            }
        }

        IReadOnlyList<Transform> kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            Walk(canvas, kids[i], own, isRoot: false, childDepth, childClip);
        }

        if (masking)
        {
            canvas.drawItems.Add(new UIDrawItem(g!, UIDrawKind.MaskEnd, childDepth, clip));
        }
    }
}
