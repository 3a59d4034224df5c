/*
 * Checks how RichText.Parse cuts marked-up text into runs of one look each. Describe calls the
 * parser and writes the runs out as one short line, so a test compares two strings. Tags that are
 * understood vanish from the text and change colour, size, face or height, while tags that are not
 * remain as ordinary characters.
 */
using System.Text;
using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Tests.Text;

public class RichTextTests
{
    /// <summary>
    /// Joins the runs with " / " and adds a note only where a run differs from plain, so plain text
    /// comes back as it went in. The base size of 32 is what makes &lt;size=16&gt; read as x0.5.
    /// </summary>
    static string Describe(string text, bool rich = true, float baseSize = 32f)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, Color.white, FontStyle.Normal, baseSize, rich, runs);
        var sb = new StringBuilder();
        foreach (TextRun r in runs)
        {
            if (sb.Length > 0) sb.Append(" / ");
            // A run holds a start and length into the source and not its own text, so the source
            // is needed to show it.
            sb.Append(text, r.start, r.length);
            // Components from 0 to 1 become two hex digits each, alpha last, so #FF8000 shows as
            // FF8000FF.
            if (r.colorTagged) sb.Append($" #{(int)MathF.Round(r.color.r * 255):X2}{(int)MathF.Round(r.color.g * 255):X2}{(int)MathF.Round(r.color.b * 255):X2}{(int)MathF.Round(r.color.a * 255):X2}");
            if (r.scale != 1f) sb.Append($" x{r.scale:0.###}");
            if (r.style != FontStyle.Normal) sb.Append(r.style switch { FontStyle.Bold => " B", FontStyle.Italic => " I", _ => " BI" });
            // Raise grows with the size around it: inside 200% a superscript has scale 2 * 0.6 =
            // 1.2 and raise 2 * 0.4 = 0.8.
            if (r.superscript) sb.Append($" sup+{r.raise:0.###}");
        }
        return sb.ToString();
    }

    /// <summary>
    /// A closing tag ends the latest open tag of its own kind, not simply the latest one: in
    /// &lt;b&gt;&lt;i&gt;x&lt;/b&gt;y&lt;/i&gt;z the y is still italic. Sizes in percent multiply,
    /// so 50% within 50% gives 0.25, and tags left open last to the end of the text.
    /// </summary>
    [Theory]
    // source, runs: text then colour, size factor, face, superscript where not plain
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a / b B / c")]
    [InlineData("<i><b>x</b></i>", "x BI")]
    [InlineData("<b><i>x</b>y</i>z", "x BI / y I / z")]
    [InlineData("<color=#FF8000>hot</color> cold", "hot #FF8000FF /  cold")]
    [InlineData("<color=#00FF0080>half", "half #00FF0080")]
    [InlineData("<color=red>r<color=blue>b</color>r</color>", "r #FF0000FF / b #0000FFFF / r #FF0000FF")]
    [InlineData("<color=Orange>o</color><color=grey>g</color><color=gray>g</color>", "o #FFA500FF / g #808080FF / g #808080FF")]
    [InlineData("<color=\"yellow\">y", "y #FFFF00FF")]
    [InlineData("<size=50%>s<size=50%>t</size>s</size>n", "s x0.5 / t x0.25 / s x0.5 / n")]
    [InlineData("<size=16>half", "half x0.5")]
    [InlineData("2<sup>10</sup>", "2 / 10 x0.6 sup+0.4")]
    [InlineData("<size=200%>x<sup>2</sup></size>", "x x2 / 2 x1.2 sup+0.8")]
    [InlineData("<B>up</B>", "up B")]
    [InlineData("<b>never closed", "never closed B")]
    public void Tags_become_runs(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// Describe returns the source unchanged only for a single run with no notes, so a rejected tag
    /// must neither split the text nor alter its look.
    /// </summary>
    [Theory]
    // source shown as written: unknown, malformed or unmatched tags
    [InlineData("<foo>x</foo>")]
    [InlineData("</b>x")]
    [InlineData("a < b > c")]
    [InlineData("<color=nosuch>x")]
    [InlineData("<color=ff0000>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color>x")]
    [InlineData("<b=1>x")]
    [InlineData("<size=0%>x")]
    [InlineData("<size=-5>x")]
    [InlineData("<size=big>x")]
    [InlineData("<b")]
    [InlineData("<")]
    [InlineData("x</color=red>")]
    public void Unknown_or_malformed_tags_show_as_text(string source) => Assert.Equal(source, Describe(source));

    [Fact]
    public void An_unknown_tag_between_real_ones_stays_in_its_run()
    {
        // The unknown tag does not split the run: there is one run, bold throughout.
        Assert.Equal("a<u>b B", Describe("<b>a<u>b</b>"));
    }

    [Fact]
    public void Without_rich_text_tags_are_plain_characters()
    {
        Assert.Equal("<b>x</b>", Describe("<b>x</b>", rich: false));
    }

    [Fact]
    public void Nesting_deeper_than_the_stack_keeps_the_extra_tags_as_text()
    {
        string deep = string.Concat(Enumerable.Repeat("<b>", 40)) + "x";
        string d = Describe(deep);
        Assert.EndsWith("<b>x B", d);
        // Of the 40 tags 32 are taken and 8 stay as text. Without the closing "x B" the result is
        // those 8 tags at 3 characters each, so 24 / 3 = 8.
        Assert.Equal(8, (d.Length - "x B".Length) / 3);
    }
}
