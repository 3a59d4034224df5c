using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brimtusk.Engine.Mathematics;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Text;

namespace Brimtusk.Bench.Text;

/// <summary>
/// A 200-character rich string: laid out when it changes, skipped when it does not, and its
/// quads added to a draw list; and the bake of one face's common glyph set.
/// </summary>
[MemoryDiagnoser]
public class TextLayoutBench
{
    // 200 characters once the tags are taken out
    const string Rich =
        "<b>Round over!</b> You slammed <color=#FF4040>12 helicopters</color>, <color=yellow>7 saucers</color> and " +
        "<i>3 ships</i>. Best combo <size=150%>×9</size><sup>new</sup>. Points <color=orange><b>48,250</b></color>; " +
        "coins +120. Tap to leap again and keep the planet's water clear of all invaders! Share your best scores!";

    readonly TextLayout layout = new();
    readonly DrawList list = new();
    readonly GlyphAtlas atlas = new(Font.Bundled);
    TextSettings settings = new() { fontSize = 36f, wrapWidth = 900f, alignment = TextAlignment.Center, anchor = TextAnchor.MiddleCenter };
    string other = "";

    [GlobalSetup]
    public void Setup()
    {
        other = Rich.Replace("48,250", "48,260", StringComparison.Ordinal);
        layout.Update(Rich, settings);
        layout.AppendTo(list, Matrix3x2.Identity, atlas, null, Color.white, 0, 0, 0f);
    }

    [Benchmark]
    public bool Unchanged() => layout.Update(Rich, settings);

    /// <summary>Two strings taking turns: every call lays out anew.</summary>
    [Benchmark]
    public bool Changed()
    {
        bool a = layout.Update(other, settings);
        bool b = layout.Update(Rich, settings);
        return a & b;
    }

    [Benchmark]
    public int AppendQuads()
    {
        list.Clear();
        layout.AppendTo(list, Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(640f, 360f), atlas, null, Color.white, 0, 0, 0f);
        return list.Count;
    }

    [Benchmark]
    public int BakeTheCommonSetOfOneFace()
    {
        var fresh = new GlyphAtlas(Font.Bundled);
        fresh.Require(FontStyle.Normal, "a");
        fresh.Bake();
        return fresh.GlyphCount;
    }
}
