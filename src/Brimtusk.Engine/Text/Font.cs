using System.Reflection;

namespace Brimtusk.Engine.Text;

/// <summary>
/// A family of four faces. <see cref="Bundled"/> is the engine's own (Lato, SIL Open Font
/// License; the licence travels beside the files as Fonts/OFL.txt). Faces are immutable, so one
/// family serves every world; the pixels of its glyphs live in each world's <see cref="GlyphAtlas"/>.
/// </summary>
public sealed class Font
{
    const string ResourcePrefix = "Brimtusk.Engine.Text.Fonts/";
    static readonly Lazy<Font> bundled = new(LoadBundled);

    public readonly string name;
    readonly TrueTypeFont[] faces;

    public Font(string name, TrueTypeFont regular, TrueTypeFont bold, TrueTypeFont italic, TrueTypeFont boldItalic)
    {
        this.name = name;
        faces = [regular, bold, italic, boldItalic];
        foreach (TrueTypeFont face in faces)
        {
            if (face.unitsPerEm != regular.unitsPerEm)
                throw new ArgumentException($"font \"{name}\": face \"{face.name}\" has {face.unitsPerEm} units per em, the regular face {regular.unitsPerEm}; a family shares one");
        }
    }

    public static Font Bundled => bundled.Value;

    public TrueTypeFont Face(FontStyle style) => faces[(int)style & 3];

    public int unitsPerEm => faces[0].unitsPerEm;

    /// <summary>The bundled licence text, for a credits screen.</summary>
    public static string BundledLicence()
    {
        using Stream stream = Open("OFL.txt");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    static Font LoadBundled() => new("Lato",
        LoadFace("Lato-Regular.ttf"), LoadFace("Lato-Bold.ttf"), LoadFace("Lato-Italic.ttf"), LoadFace("Lato-BoldItalic.ttf"));

    static TrueTypeFont LoadFace(string file) => TrueTypeFont.Load(BundledFaceFile(file), file);

    /// <summary>The bytes of one bundled face file ("Lato-Bold.ttf"): for a window that shows text before the game's own text is set up.</summary>
    public static byte[] BundledFaceFile(string file)
    {
        using Stream stream = Open(file);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    static Stream Open(string file) =>
        Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourcePrefix + file)
        ?? throw new InvalidOperationException($"bundled font file {file} is not embedded: check the EmbeddedResource items of Brimtusk.Engine.csproj");
}
