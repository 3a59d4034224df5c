/*
 * Checks the packed icon files at byte level: the directory of the ICO, the chunk chain of the
 * ICNS, the PNG kept in the repository against a fresh bake, and the straight-alpha pixels against
 * the premultiplied ones. Frames cut out of the two containers go through PngImage.Load, so a
 * wrong offset or length shows as a failed decode or a wrong size. The tests share no state, and
 * only the kept-icon test reads the repository, which RepositoryRoot finds.
 */
using System.Buffers.Binary;
using System.Text;
using Brimtusk.Desktop.Packaging;

namespace Brimtusk.Desktop.Tests;

public class AppIconTests
{
    [Fact]
    public void The_ico_lists_each_size_with_a_png_frame_of_that_size_where_the_directory_points()
    {
        int[] sides = [16, 48, 256];
        byte[] ico = AppIcon.Ico(sides);

        Assert.Equal((0, 1, 3), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        // Frames start right behind the 6-byte header and the 16-byte entries, at 6 + 16 * 3 = 54
        // here. Adding each size in turn demands that the frames lie in directory order with no
        // gap.
        int end = 6 + 16 * sides.Length;
        for (int i = 0; i < sides.Length; i++)
        {
            ReadOnlySpan<byte> entry = ico.AsSpan(6 + 16 * i, 16);
            // a side of 256 is written as 0
            Assert.Equal(sides[i] & 0xFF, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            int size = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            end += size;
            PngImage frame = PngImage.Load(ico[offset..(offset + size)]);
            Assert.Equal((sides[i], sides[i]), (frame.Width, frame.Height));
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_icns_is_a_run_of_typed_png_frames_whose_lengths_add_up_to_the_file()
    {
        byte[] icns = AppIcon.Icns();

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new List<(string, int)>();
        for (int at = 8; at < icns.Length;)
        {
            // The length counts the chunk's own 8-byte header, so the PNG begins at at + 8 and the
            // next chunk at at + length.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            found.Add((Encoding.ASCII.GetString(icns, at, 4), PngImage.Load(icns[(at + 8)..(at + length)]).Width));
            at += length;
        }
        Assert.Equal([("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)], found);
    }

    [Fact]
    public void The_kept_icon_is_the_one_the_art_draws_today()
    {
        string kept = Path.Combine(RepositoryRoot(), "src", "Brimtusk.Desktop", "Packaging", AppIcon.PngFile);
        byte[] fresh = Engine.Rendering.PngWriter.Encode(AppIcon.Bake(256));

        // Decoded pixels are compared, not file bytes, so a change in compression alone does not
        // fail the test.
        Assert.True(PngImage.Load(File.ReadAllBytes(kept)).Pixels.AsSpan().SequenceEqual(PngImage.Load(fresh).Pixels),
            "the icon's art changed: run brimtusk --write-icons src/Brimtusk.Desktop/Packaging and commit the files");
    }

    [Fact]
    public void A_straight_alpha_icon_undoes_the_bake_premultiplying()
    {
        Engine.Rendering.BakedImage baked = AppIcon.Bake(32);
        byte[] straight = AppIcon.StraightPixels(32);
        for (int i = 0; i < straight.Length; i += 4)
        {
            // For example, alpha 128 with a baked channel of 100 gives a straight 199, and 199 *
            // 128 / 255 is 99, one off.
            int a = baked.pixels[i + 3];
            Assert.Equal(a, straight[i + 3]);
            // premultiplied again, each channel comes back within rounding
            for (int c = 0; c < 3; c++) Assert.InRange(straight[i + c] * a / 255 - baked.pixels[i + c], -1, 1);
        }
    }

    static string RepositoryRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; past the
        // drive's root, dir becomes null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brimtusk.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository (Brimtusk.slnx) is not above the test's folder");
    }
}
