using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.UI;

/// <summary>
/// A vertical scroll view: its object is the viewport (give it a <see cref="Mask"/> to clip), and
/// <see cref="content"/> hangs from the viewport's top edge. A grid on the content grows it to fit its
/// rows; drags on the view (fingers or the mouse) and the wheel over it move the content, kept within its
/// height. Drags that start on a child still scroll, since the view is their nearest drag handler.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    private float _offset;

    /// <summary>The scrolled element, a child of this object.</summary>
    public UIRect? content { get; set; }

    /// <summary>Canvas units per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    /// <summary>How far the content is scrolled down, in canvas units: 0 at the top.</summary>
    public float verticalOffset
    {
        get => _offset;
        set => _offset = float.IsFinite(value) ? value : _offset;
    }

    /// <summary>The most the content can scroll: its height beyond the viewport's, or 0.</summary>
    public float maxOffset => content == null ? 0f : MathF.Max(0f, content.sizeDelta.Y - GetComponent<UIRect>()!.rect.height);

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        float scale = GetComponentInParent<Canvas>(includeInactive: true)?.scaleFactor ?? 1f;
        verticalOffset += eventData.delta.Y / scale;
    }

    protected internal override void OnSetUp() => UIRect.EnsureOn(sceneObject);

    protected internal override void OnLateUpdate()
    {
        if (content == null)
        {
            return;
        }

        UIRect view = GetComponent<UIRect>()!;
        Canvas? canvas = GetComponentInParent<Canvas>(includeInactive: true);
        float wheel = scene.input.mouseScroll;
        if (wheel != 0f && view.ContainsScreenPoint(scene.input.mousePosition, canvas?.eventCamera))
        {
            verticalOffset -= wheel * scrollSensitivity;
        }

        float height = content.sizeDelta.Y;
        GridLayoutGroup? grid = content.GetComponent<GridLayoutGroup>();
        if (grid != null && grid.enabled)
        {
            height = grid.HeightFor(view.rect.width);
        }

        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = new Vector2(0f, height);
        _offset = Math.Clamp(_offset, 0f, maxOffset);
        content.anchoredPosition = new Vector2(0f, _offset);
    }
}
