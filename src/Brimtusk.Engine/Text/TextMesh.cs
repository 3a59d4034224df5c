using System.Numerics;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Text;

/// <summary>
/// Text in the world: laid out in the object's own plane (x right, y up) with its em size in
/// world units, placed by the transform and drawn among the scene's renderers. The layout and
/// <see cref="textBounds"/> are known headless; they are computed again only when the text or a
/// setting changed.
/// </summary>
public class TextMesh : Renderer
{
    public string text = "";
    /// <summary>Em size in world units.</summary>
    public float fontSize = 32f;
    public Color color = Color.white;
    public FontStyle fontStyle = FontStyle.Normal;
    public TextAlignment alignment = TextAlignment.Left;
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public float lineSpacing = 1f;
    /// <summary>Lines wrap to stay within this many world units; 0 for no wrapping.</summary>
    public float wrapWidth;
    public bool richText = true;
    public Font font = Font.Bundled;

    readonly TextLayout layoutValue = new();

    public TextSettings settings => new()
    {
        fontSize = fontSize,
        color = color,
        fontStyle = fontStyle,
        alignment = alignment,
        anchor = anchor,
        lineSpacing = lineSpacing,
        wrapWidth = wrapWidth,
        richText = richText,
    };

    /// <summary>The current layout, refreshed if the text or a setting changed since it was last read.</summary>
    public TextLayout layout
    {
        get
        {
            layoutValue.font = font;
            layoutValue.Update(text ?? "", settings);
            return layoutValue;
        }
    }

    /// <summary>The laid-out lines' box in the object's own units (before the transform).</summary>
    public TextBounds textBounds => layout.bounds;

    /// <summary>The box around the transformed text in the world.</summary>
    public override Bounds bounds
    {
        get
        {
            TextBounds b = textBounds;
            return RectBounds(transform.localToWorldMatrix, b.min, b.max);
        }
    }

    /// <summary>The transform projected onto the screen plane: object space (y up) to world x and y.</summary>
    public Matrix3x2 TextToWorld()
    {
        Matrix4x4 m = transform.localToWorldMatrix;
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
    }

    /// <summary>
    /// Adds this text's glyph quads to <paramref name="list"/>. <paramref name="worldToScreen"/>
    /// maps world x, y to screen pixels (y down); <paramref name="depth"/> is the distance along
    /// the view that orders it among the scene's renderers. Glyphs new to this world's atlas are
    /// baked and uploaded through <paramref name="backend"/> (null or the headless one: measured only).
    /// </summary>
    public void AppendTo(DrawList list, in Matrix3x2 worldToScreen, IRenderBackend? backend, float depth)
    {
        TextLayout l = layout;
        if (l.Glyphs.Length == 0) return;
        Matrix3x2 textToScreen = TextToWorld() * worldToScreen;
        l.AppendTo(list, textToScreen, runtime.GlyphAtlasFor(font), backend, Color.white, sortingLayerID, sortingOrder, depth);
    }

    internal override void Draw(RenderSystem system, DrawList list, in Matrix4x4 worldToScreen)
    {
        TextLayout l = layout;
        if (l.Glyphs.Length == 0) return;
        Matrix4x4 m = system.DrawnWorld(transform) * worldToScreen;
        var textToScreen = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        l.AppendTo(list, textToScreen, runtime.GlyphAtlasFor(font), system.backend, SlotColor(0), sortingLayerID, sortingOrder, m.M43);
    }
}
