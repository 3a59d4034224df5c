using System.Numerics;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// Places the active children in cells from the top-left corner, <see cref="startAxis"/> first.
/// With <see cref="fitContent"/> the object's own size follows its preferred size along the
/// grid's growing axis (the content of a scroll view).
/// </summary>
public sealed class GridLayoutGroup : Behaviour
{
    public Vector2 cellSize = new(100f, 100f);
    public Vector2 spacing;
    /// <summary>Left, right, top, bottom.</summary>
    public Vector4 padding;
    public GridConstraint constraint = GridConstraint.Flexible;
    public int constraintCount = 2;
    public GridAxis startAxis = GridAxis.Horizontal;
    public bool fitContent;

    float lastWidth = 100f;

    /// <summary>Width needed to show every active child (padding included).</summary>
    public float preferredWidth
    {
        get
        {
            (int cols, _) = Shape(ActiveChildren(), lastWidth);
            return padding.X + padding.Y + cols * cellSize.X + Math.Max(0, cols - 1) * spacing.X;
        }
    }

    /// <summary>Height needed to show every active child (padding included).</summary>
    public float preferredHeight
    {
        get
        {
            (_, int rows) = Shape(ActiveChildren(), lastWidth);
            return padding.Z + padding.W + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        }
    }

    int ActiveChildren()
    {
        var children = transform.children;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.activeSelf && children[i].gameObject.GetComponent<RectTransform>() != null) n++;
        return n;
    }

    (int cols, int rows) Shape(int count, float width)
    {
        if (count == 0) return (0, 0);
        int n = Math.Max(1, constraintCount);
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (Math.Min(n, count), (count + n - 1) / n);
            case GridConstraint.FixedRowCount:
                return ((count + n - 1) / n, Math.Min(n, count));
            default:
                int fit = Math.Max(1, (int)((width - padding.X - padding.Y + spacing.X) / (cellSize.X + spacing.X)));
                fit = Math.Min(fit, count);
                return (fit, (count + fit - 1) / fit);
        }
    }

    internal void FitContent(RectTransform rt)
    {
        if (!fitContent) return;
        // a fixed row count grows sideways; anything else grows downward
        if (constraint == GridConstraint.FixedRowCount) rt.sizeDelta.X = preferredWidth - (rt.anchorMax.X - rt.anchorMin.X) * ParentWidth(rt);
        else rt.sizeDelta.Y = preferredHeight - (rt.anchorMax.Y - rt.anchorMin.Y) * ParentHeight(rt);
    }

    static float ParentWidth(RectTransform rt) => rt.transform.parent?.gameObject.GetComponent<RectTransform>()?.rect.width ?? 0f;
    static float ParentHeight(RectTransform rt) => rt.transform.parent?.gameObject.GetComponent<RectTransform>()?.rect.height ?? 0f;

    /// <summary>Puts each active child in its cell of <paramref name="rt"/>'s rectangle.</summary>
    internal void Arrange(RectTransform rt)
    {
        Rect area = rt.rect;
        lastWidth = area.width;
        var children = transform.children;
        (int cols, int rows) = Shape(ActiveChildren(), area.width);
        int k = 0;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject go = children[i].gameObject;
            if (!go.activeSelf) continue;
            RectTransform? child = go.GetComponent<RectTransform>();
            if (child == null) continue;
            int col, row;
            if (startAxis == GridAxis.Horizontal)
            {
                col = k % cols;
                row = k / cols;
            }
            else
            {
                row = k % rows;
                col = k / rows;
            }
            k++;
            // cells hang from the top-left corner of the parent
            child.anchorMin = child.anchorMax = new Vector2(0f, 1f);
            child.sizeDelta = cellSize;
            float x = padding.X + col * (cellSize.X + spacing.X) + child.pivot.X * cellSize.X;
            float y = -(padding.Z + row * (cellSize.Y + spacing.Y)) - (1f - child.pivot.Y) * cellSize.Y;
            child.anchoredPosition = new Vector2(x, y);
        }
    }
}
