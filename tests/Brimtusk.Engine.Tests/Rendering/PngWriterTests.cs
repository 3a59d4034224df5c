/*
 * Checks PNG output against known bytes and by a round trip. The first test walks the chunks of an
 * encoded two-pixel image and compares signature, sums, header and inflated rows with literals.
 * The second sends a larger picture through PngWriter and back through PngReader; the literals are
 * there because a mistake shared by writer and reader would pass that round trip.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Brimtusk.Engine.Rendering;

namespace Brimtusk.Engine.Tests.Rendering;

public class PngWriterTests
{
    [Fact]
    public void A_png_carries_its_size_checked_chunks_and_straight_colours_row_by_row()
    {
        var image = new BakedImage(2, 1);
        // opaque red, then half-transparent green stored premultiplied
        byte[] pixels = [255, 0, 0, 255, 0, 64, 0, 128];
        pixels.CopyTo(image.pixels, 0);
        byte[] png = PngWriter.Encode(image);

        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var chunks = new List<(string type, byte[] data)>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] data = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The sum covers type and data but not the length field, hence 4 + length bytes. Crc32
            // returns its value before the final inversion, so the XOR is applied here.
            Assert.Equal(PngWriter.Crc32(png.AsSpan(at + 4, 4 + length)) ^ 0xFFFFFFFFu, crc);
            chunks.Add((type, data));
            at += 12 + length;
        }
        // the standard check value, and the one chunk whose sum every PNG shares
        Assert.Equal(0xCBF43926u, PngWriter.Crc32("123456789"u8) ^ 0xFFFFFFFFu);
        Assert.Equal([0xAE, 0x42, 0x60, 0x82], png[^4..]);
        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.type));
        // Width 2 and height 1 as big-endian integers, then 8 bits a channel and colour type 6,
        // RGBA.
        Assert.Equal([0, 0, 0, 2, 0, 0, 0, 1, 8, 6, 0, 0, 0], chunks[0].data);
        using var inflate = new ZLibStream(new MemoryStream(chunks[1].data), CompressionMode.Decompress);
        var rows = new MemoryStream();
        inflate.CopyTo(rows);
        // The leading 0 is the row's filter type. Green 64 at alpha 128 is divided back to 64 ×
        // 255 / 128 = 127.5, written as 128.
        Assert.Equal([0, 255, 0, 0, 255, 0, 128, 0, 128], rows.ToArray());
    }

    [Fact]
    public void A_picture_of_gradients_and_edges_reads_back_exactly_through_the_row_filters()
    {
        var image = new BakedImage(40, 30);
        for (int y = 0; y < 30; y++)
            for (int x = 0; x < 40; x++)
            {
                int at = (y * 40 + x) * 4;
                // a ramp, a stripe, and noise-like steps, all opaque so premultiplying changes nothing
                (image.pixels[at], image.pixels[at + 1], image.pixels[at + 2], image.pixels[at + 3]) =
                    ((byte)(x * 6), (byte)(x % 7 == 0 ? 250 : y * 8), (byte)(x * 37 + y * 11), 255);
            }

        Assert.Equal(image.pixels, new PngReader(PngWriter.Encode(image)).Pixels());
    }
}
