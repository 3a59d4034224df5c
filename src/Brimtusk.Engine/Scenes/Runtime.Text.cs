using Brimtusk.Engine.Text;

namespace Brimtusk.Engine.Scenes;

public sealed partial class Runtime
{
    readonly Dictionary<Font, GlyphAtlas> glyphAtlases = new(ReferenceEqualityComparer.Instance);

    /// <summary>This world's glyph pictures for <paramref name="font"/>, made on first use.</summary>
    public GlyphAtlas GlyphAtlasFor(Font font)
    {
        if (!glyphAtlases.TryGetValue(font, out GlyphAtlas? atlas)) glyphAtlases[font] = atlas = new GlyphAtlas(font);
        return atlas;
    }
}
