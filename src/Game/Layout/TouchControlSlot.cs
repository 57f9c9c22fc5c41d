using System.Numerics;
using Flushpoint.Engine.UI;

namespace Flushpoint.Game.Layout;

/// <summary>One touch control as the layout moves it: its rectangle, its face, the corner it hangs on and its default place.</summary>
public sealed class TouchControlSlot
{
    public TouchControlSlot(string id, UIRect rect, Graphic? face, ControlPlacement defaults)
    {
        this.id = id;
        this.rect = rect;
        this.face = face;
        this.defaults = defaults;
        corner = rect.anchorMin;
    }

    public string id { get; }

    public UIRect rect { get; }

    public Graphic? face { get; }

    /// <summary>The corner of the safe area the centre counts from ((0,0) bottom left, (1,1) top right).</summary>
    public Vector2 corner { get; }

    public ControlPlacement defaults { get; }

    /// <summary>Puts the control where <paramref name="p"/> says.</summary>
    public void Place(ControlPlacement p)
    {
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.SetAnchoredBox(corner, new Vector2(p.size, p.size), p.position);
        if (face != null)
        {
            face.color = face.color.WithAlpha(p.opacity);
        }
    }
}
