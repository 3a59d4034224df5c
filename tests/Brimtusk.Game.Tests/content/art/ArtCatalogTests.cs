/*
 * Holds every piece of vector art, catalog and wardrobe alike, to two rules: its name is unique,
 * and it bakes to a picture that is neither nearly empty nor cut off. The names feed the theory as
 * its cases, and each case looks its art up again by name, so the bake test relies on the names
 * being distinct.
 */
using Brimtusk.Engine.Rendering;
using Brimtusk.Game.content.art;

namespace Brimtusk.Game.Tests.content.art;

public class ArtCatalogTests
{
    // these are meant to fill their whole box: the sky and the shop's backgrounds behind everything, the stretched beam
    static readonly HashSet<string> fillsItsBox =
        ["Sky", "UfoBeam", .. BackgroundArt.All().Select(a => a.name)];

    static VectorArt[] All() => [.. ArtCatalog.BuildAll(), .. ArtCatalog.BuildWardrobe()];

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (VectorArt art in All()) data.Add(art.name);
        return data;
    }

    [Fact]
    public void Every_piece_of_art_has_its_own_name()
    {
        VectorArt[] all = All();
        Assert.Equal(all.Length, all.Select(a => a.name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Art_bakes_to_a_visible_picture_that_is_not_cut_off_at_its_edges(string name)
    {
        VectorArt art = All().Single(a => a.name == name);
        // The longer side is scaled to 256 pixels: art of 100 × 50 bakes at 2.56, to about 256 ×
        // 128.
        BakedImage image = VectorRasterizer.Bake(art, 256f / MathF.Max(art.size.X, art.size.Y));
        int covered = 0, edge = 0;
        for (int y = 0; y < image.height; y++)
            for (int x = 0; x < image.width; x++)
            {
                byte a = image.A(x, y);
                if (a > 0) covered++;
                // Alpha of 1 to 8 counts as covered, yet is let pass on the border as a faint
                // fringe.
                if (a > 8 && (x == 0 || y == 0 || x == image.width - 1 || y == image.height - 1)) edge++;
            }
        Assert.True(covered > image.width * image.height / 10, $"{name} covers only {covered} pixels");
        if (!fillsItsBox.Contains(name))
            Assert.True(edge == 0, $"{name} touches the edge of its box in {edge} pixels: grow its size or move the shapes in");
    }
}
