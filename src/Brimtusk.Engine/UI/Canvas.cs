using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Scenes;

namespace Brimtusk.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen-space canvas covers the window in reference units (1920 × 1080
/// by default) scaled by <see cref="scaleFactor"/>, and draws after the world (an overlay) or among
/// the world's renderers at its own sorting layer and order (screen-space camera); a world-space
/// canvas is a rectangle of its own size in the world. It lays out and draws the RectTransforms below it
/// depth first, later siblings on top; objects without a RectTransform end the walk there.
/// A canvas inside another is drawn by the outer one.
/// </summary>
public sealed class Canvas : Renderer
{
    /// <summary>Overlay canvases sort above every sorting layer of the world.</summary>
    public const int OverlaySortingLayer = 1 << 20;

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Vector2 referenceResolution = new(1920f, 1080f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 scales with the window's width, 1 with its height, between them a geometric blend.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>A screen-space camera canvas's distance along the view: it breaks ties with renderers of the same layer and order.</summary>
    public float planeDistance = 100f;

    public float scaleFactor { get; private set; } = 1f;

    RectTransform? root;
    internal readonly List<RectTransform> drawOrder = new();
    internal int rank;

    public RectTransform rectTransform => root ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The canvas's size in its own units (reference units for a screen-space canvas).</summary>
    public Vector2 size => rectTransform.rect.size;

    public bool isScreenSpace => renderMode != RenderMode.WorldSpace;

    /// <summary>Which screen-space canvas takes the pointer over another: overlays above the rest, then by layer and order, as drawn.</summary>
    internal long pointerRank => ((long)(renderMode == RenderMode.ScreenSpaceOverlay ? OverlaySortingLayer : sortingLayerID) << 32)
        | (uint)(sortingOrder ^ int.MinValue);

    public override void Awake() => _ = rectTransform;

    public override void OnEnable()
    {
        base.OnEnable();
        runtime.ui.AddCanvas(this);
    }

    public override void OnDisable()
    {
        base.OnDisable();
        runtime.ui.RemoveCanvas(this);
    }

    public override Bounds bounds
    {
        get
        {
            if (isScreenSpace) return new Bounds(transform.position, Vector3.Zero);
            Rect r = rectTransform.rect;
            return RectBounds(transform.localToWorldMatrix, r.min, r.max);
        }
    }

    /// <summary>Window pixels per reference unit for a window of the given size.</summary>
    public float ScaleFor(int width, int height)
    {
        float w = width / referenceResolution.X, h = height / referenceResolution.Y;
        if (screenMatchMode == ScreenMatchMode.Expand) return MathF.Min(w, h);
        return MathF.Pow(2f, Mathf.Lerp(MathF.Log2(w), MathF.Log2(h), matchWidthOrHeight));
    }

    /// <summary>Lays out a screen-space canvas for the current window (the UI does this before reading the pointer and before drawing).</summary>
    internal void LayoutOverlay()
    {
        RenderSystem rs = runtime.rendering;
        int w = rs.screenWidth, h = rs.screenHeight;
        float s = ScaleFor(w, h);
        scaleFactor = s;
        RectTransform rt = rectTransform;
        rt.LayoutRoot(new Vector2(w / s, h / s));
        Rect r = rt.rect;
        LayoutTree(new Matrix3x2(s, 0f, 0f, -s, -r.x * s, h + r.y * s));
    }

    void LayoutTree(in Matrix3x2 rootToScreen)
    {
        drawOrder.Clear();
        RectTransform rt = rectTransform;
        rt.RefreshLookups();
        rt.toScreen = rootToScreen;
        rt.clipped = false;
        float alpha = 1f;
        bool interactable = true, raycasts = true;
        if (rt.group != null)
        {
            alpha = rt.group.alpha;
            interactable = rt.group.interactable;
            raycasts = rt.group.blocksRaycasts;
        }
        rt.alpha = alpha;
        rt.interactableInTree = interactable;
        rt.raycastsInTree = raycasts;
        rt.layoutFrame = runtime.clock.frameCount;
        if (rt.graphic != null && rt.graphic.enabled) drawOrder.Add(rt);
        rt.grid?.Arrange(rt);
        VisitChildren(rt, alpha, interactable, raycasts, false, default);
    }

    void VisitChildren(RectTransform parent, float alpha, bool interactable, bool raycasts, bool clipped, Rect clip)
    {
        var children = parent.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            GameObject go = children[i].gameObject;
            if (!go.activeSelf) continue;
            RectTransform? rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            Visit(rt, parent, alpha, interactable, raycasts, clipped, clip);
        }
    }

    void Visit(RectTransform rt, RectTransform parent, float alpha, bool interactable, bool raycasts, bool clipped, Rect clip)
    {
        rt.RefreshLookups();
        if (rt.grid != null && rt.grid.enabled) rt.grid.FitContent(rt);
        rt.Layout(parent.rect);
        rt.toScreen = LocalMatrix(rt.transform) * parent.toScreen;
        if (rt.group != null)
        {
            alpha *= rt.group.alpha;
            interactable &= rt.group.interactable;
            raycasts &= rt.group.blocksRaycasts;
        }
        rt.alpha = alpha;
        rt.interactableInTree = interactable;
        rt.raycastsInTree = raycasts;
        rt.clipped = clipped;
        rt.clip = clip;
        rt.layoutFrame = runtime.clock.frameCount;
        if (rt.graphic != null && rt.graphic.enabled) drawOrder.Add(rt);
        if (rt.grid != null && rt.grid.enabled) rt.grid.Arrange(rt);
        if (rt.mask)
        {
            Rect own = ScreenBox(rt);
            clip = clipped ? Rect.Intersect(clip, own) : own;
            clipped = true;
        }
        VisitChildren(rt, alpha, interactable, raycasts, clipped, clip);
    }

    static Rect ScreenBox(RectTransform rt)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetScreenCorners(c);
        Vector2 lo = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
        Vector2 hi = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
        return Rect.MinMax(lo, hi);
    }

    static Matrix3x2 LocalMatrix(Transform t)
    {
        // orthographic: turns about x or y foreshorten, z is dropped
        Matrix4x4 m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation)
            * Matrix4x4.CreateTranslation(t.localPosition);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>The topmost graphic that takes the pointer at a screen point (pixels, origin top left), as of the last layout.</summary>
    public Graphic? Raycast(Vector2 screenTopLeft)
    {
        if (!isScreenSpace) return null;
        for (int i = drawOrder.Count - 1; i >= 0; i--)
        {
            RectTransform rt = drawOrder[i];
            Graphic? g = rt.graphic;
            if (g == null || !g.raycastTarget || !rt.raycastsInTree || rt.destroyed || !g.isActiveAndEnabled) continue;
            if (rt.ContainsScreenPoint(screenTopLeft)) return g;
        }
        return null;
    }

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen)
    {
        if (!isRootCanvas) return;
        int layer, order = sortingOrder;
        float depth = 0f;
        if (renderMode == RenderMode.ScreenSpaceOverlay)
        {
            LayoutOverlay();
            layer = OverlaySortingLayer;
        }
        else if (renderMode == RenderMode.ScreenSpaceCamera)
        {
            LayoutOverlay();
            layer = sortingLayerID;
            depth = planeDistance;
        }
        else
        {
            RectTransform rt = rectTransform;
            rt.LayoutRoot(rt.sizeDelta);
            Matrix4x4 m = system.DrawnWorld(transform) * worldToScreen;
            depth = m.M43;
            LayoutTree(new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42));
            layer = sortingLayerID;
        }
        for (int i = 0; i < drawOrder.Count; i++)
        {
            RectTransform rt = drawOrder[i];
            Graphic g = rt.graphic!;
            var context = new UIDrawContext(system, list, rt, rt.alpha, layer, order, depth);
            try
            {
                g.Draw(context);
            }
            catch (Exception e)
            {
                runtime.ReportException(e, g, "Draw");
            }
        }
    }
}
