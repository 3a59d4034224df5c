using System.Buffers.Binary;
using Brimtusk.Engine.Rendering;
using Brimtusk.Engine.Storage;
using Brimtusk.Game.content.art;

namespace Brimtusk.Desktop.Packaging;

/// <summary>
/// The program's icon, baked from the game's own art: the window's icon at start, and the files
/// a published folder carries (a PNG for Linux desktops, an .ico for Windows, an .icns for macOS).
/// </summary>
public static class AppIcon
{
    public const string PngFile = "brimtusk.png", IcoFile = "brimtusk.ico", IcnsFile = "brimtusk.icns";

    /// <summary>The icon as a square of <paramref name="side"/> pixels, premultiplied like every bake.</summary>
    public static BakedImage Bake(int side) => VectorRasterizer.Bake(AppIconArt.Icon(), side, side);

    /// <summary>The icon's pixels in straight alpha, as a window system takes them.</summary>
    public static byte[] StraightPixels(int side)
    {
        byte[] pixels = Bake(side).pixels;
        for (int i = 0; i < pixels.Length; i += 4)
        {
            int a = pixels[i + 3];
            if (a is 0 or 255) continue;
            for (int c = i; c < i + 3; c++) pixels[c] = (byte)Math.Min(255, (pixels[c] * 255 + a / 2) / a);
        }
        return pixels;
    }

    /// <summary>Writes the three icon files into <paramref name="folder"/>, each atomically.</summary>
    public static void WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(Path.Combine(folder, PngFile), PngWriter.Encode(Bake(256)));
        AtomicFile.WriteAllBytes(Path.Combine(folder, IcoFile), Ico([16, 24, 32, 48, 64, 128, 256]));
        AtomicFile.WriteAllBytes(Path.Combine(folder, IcnsFile), Icns());
    }

    /// <summary>A Windows icon holding one PNG frame per size (256 at most: the directory keeps a side in a byte, 0 for 256).</summary>
    public static byte[] Ico(ReadOnlySpan<int> sides)
    {
        var frames = new byte[sides.Length][];
        for (int i = 0; i < sides.Length; i++)
        {
            if (sides[i] is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(sides), $"an .ico frame is 1 to 256 pixels a side, not {sides[i]}");
            frames[i] = PngWriter.Encode(Bake(sides[i]));
        }
        using var output = new MemoryStream();
        Span<byte> header = stackalloc byte[6];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)sides.Length);
        output.Write(header);
        int offset = 6 + 16 * sides.Length;
        Span<byte> entry = stackalloc byte[16];
        for (int i = 0; i < sides.Length; i++)
        {
            entry.Clear();
            entry[0] = entry[1] = (byte)(sides[i] & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], frames[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            output.Write(entry);
            offset += frames[i].Length;
        }
        foreach (byte[] frame in frames) output.Write(frame);
        return output.ToArray();
    }

    /// <summary>A macOS icon family: PNG frames from 128 to 1024 pixels under their four-letter types.</summary>
    public static byte[] Icns()
    {
        (string type, int side)[] kinds = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];
        using var body = new MemoryStream();
        Span<byte> head = stackalloc byte[8];
        foreach (var (type, side) in kinds)
        {
            byte[] png = PngWriter.Encode(Bake(side));
            WriteType(head, type);
            BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + png.Length);
            body.Write(head);
            body.Write(png);
        }
        WriteType(head, "icns");
        BinaryPrimitives.WriteInt32BigEndian(head[4..], 8 + (int)body.Length);
        using var output = new MemoryStream();
        output.Write(head);
        body.Position = 0;
        body.CopyTo(output);
        return output.ToArray();
    }

    static void WriteType(Span<byte> head, string type)
    {
        for (int i = 0; i < 4; i++) head[i] = (byte)type[i];
    }
}
