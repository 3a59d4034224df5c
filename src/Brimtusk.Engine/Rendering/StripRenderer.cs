using System.Numerics;
using Brimtusk.Engine.Mathematics;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// What lines and trails share: a width along their length (<see cref="widthCurve"/> times
/// <see cref="widthMultiplier"/>, in world units), a colour from start to end, and how joins and
/// ends are shaped. Along the length, 0 is the start (a trail's head) and 1 the end.
/// </summary>
public abstract class StripRenderer : Renderer
{
    AnimationCurve curve = AnimationCurve.Constant(0f, 1f, 1f);
    float widthStart = 1f, widthEnd = 1f;
    bool straightWidth = true;

    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>When set, colours the strip instead of <see cref="startColor"/> and <see cref="endColor"/>.</summary>
    public Gradient? colorGradient;
    /// <summary>0 mitres joins (bevelling sharp ones); more rounds turns, with up to that many extra points in a half turn.</summary>
    public int numCornerVertices;
    /// <summary>0 ends square; more rounds each end with that many extra points.</summary>
    public int numCapVertices;

    LineStrip? stripBuffers;
    // made on the first draw: shots and effects are cloned all round, and headless none is drawn
    internal LineStrip strip => stripBuffers ??= new LineStrip();

    /// <summary>The width curve's value at the start, before <see cref="widthMultiplier"/>.</summary>
    public float startWidth
    {
        get => straightWidth ? widthStart : curve.Evaluate(0f);
        set => SetStraight(value, endWidth);
    }

    public float endWidth
    {
        get => straightWidth ? widthEnd : curve.Evaluate(1f);
        set => SetStraight(startWidth, value);
    }

    public AnimationCurve widthCurve
    {
        get => curve;
        set
        {
            curve = value;
            straightWidth = false;
        }
    }

    void SetStraight(float start, float end)
    {
        widthStart = start;
        widthEnd = end;
        straightWidth = true;
    }

    /// <summary>World width at <paramref name="u"/> along the strip.</summary>
    protected float WidthAt(float u) =>
        (straightWidth ? widthStart + (widthEnd - widthStart) * u : curve.Evaluate(u)) * widthMultiplier;

    protected Color ColorAt(float u) => colorGradient?.Evaluate(u) ?? Color.LerpUnclamped(startColor, endColor, u);

    /// <summary>Hands the triangles built in <see cref="strip"/> to the list.</summary>
    protected void Submit(DrawList list, bool loop, float depth)
    {
        strip.Build(loop, numCornerVertices, numCapVertices);
        ReadOnlySpan<DrawVertex> v = strip.Vertices;
        if (v.Length > 0) list.AddTriangles(v, SlotColor(0), sortingLayerID, sortingOrder, depth);
    }

    /// <summary>Pixels per world unit of a world-to-screen map (the mean of its two axes).</summary>
    protected static float PixelScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
}
