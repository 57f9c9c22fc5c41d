using System.Numerics;
using Flushpoint.Engine.Core;

namespace Flushpoint.Engine.UI;

/// <summary>
/// Arranges the active child elements of its object in a grid, row by row from the top-left corner:
/// cells of <see cref="cellSize"/>, <see cref="spacing"/> between them, <see cref="constraintCount"/>
/// columns (0 or less fits as many as the width allows). Children take the cell's size and position.
/// </summary>
public sealed class GridLayoutGroup : Component
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private int _constraintCount;

    public UIPadding padding { get; set; }

    public Vector2 cellSize
    {
        get => _cellSize;
        set => _cellSize = float.IsFinite(value.X) && float.IsFinite(value.Y) ? Vector2.Max(value, Vector2.Zero) : _cellSize;
    }

    public Vector2 spacing
    {
        get => _spacing;
        set => _spacing = float.IsFinite(value.X) && float.IsFinite(value.Y) ? value : _spacing;
    }

    /// <summary>Fixed column count; 0 or less lets the width decide.</summary>
    public int constraintCount
    {
        get => _constraintCount;
        set => _constraintCount = value;
    }

    /// <summary>How many columns a rectangle of <paramref name="width"/> gets.</summary>
    public int ColumnsFor(float width)
    {
        if (_constraintCount > 0)
        {
            return _constraintCount;
        }

        float inner = width - padding.left - padding.right;
        float step = _cellSize.X + _spacing.X;
        return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + _spacing.X) / step));
    }

    /// <summary>Height the laid-out children take at <paramref name="width"/>, padding included.</summary>
    public float HeightFor(float width)
    {
        int n = 0;
        IReadOnlyList<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i].sceneObject.activeSelf && kids[i].sceneObject.GetComponent<UIRect>() != null)
            {
                n++;
            }
        }

        int columns = ColumnsFor(width);
        int rows = (n + columns - 1) / columns;
        return padding.top + padding.bottom + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y;
    }

    /// <summary>Top-left corner of cell <paramref name="index"/> relative to the container's top-left corner.</summary>
    public Vector2 CellOffset(int index, int columns)
    {
        int col = index % columns;
        int row = index / columns;
        return new Vector2(padding.left + col * (_cellSize.X + _spacing.X), -(padding.top + row * (_cellSize.Y + _spacing.Y)));
    }

    protected internal override void OnSetUp() => UIRect.EnsureOn(sceneObject);

    /// <summary>Places the children inside <paramref name="area"/> (the container's own rectangle).</summary>
    internal void Arrange(Rect area)
    {
        int columns = ColumnsFor(area.width);
        int index = 0;
        IReadOnlyList<Transform> kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            SceneObject child = kids[i].sceneObject;
            UIRect? r = child.GetComponent<UIRect>();
            if (r == null || !child.activeSelf)
            {
                continue;
            }

            // Anchored at the container's top-left, so the offset is plain.
            Vector2 topLeft = CellOffset(index, columns);
            Vector2 pivotOffset = new(r.pivot.X * _cellSize.X, -(1f - r.pivot.Y) * _cellSize.Y);
            r.SetAnchoredBox(new Vector2(0f, 1f), _cellSize, topLeft + pivotOffset);
            index++;
        }
    }
}
