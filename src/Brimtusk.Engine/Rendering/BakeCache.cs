using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Threading;
using Brimtusk.Engine.Storage;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Rendering;

/// <summary>
/// Baked pictures kept between runs in a folder of the data directory, one file per picture named
/// by its <see cref="ArtRecipe"/> key: header, the pixels' hash, the pixels deflated. A file is
/// trusted only whole and for that very key and size; anything else reads as missing, so the
/// picture is baked again and the file written over, atomically. Safe from several threads.
/// What a start read is listed under its name, so the next start of that name can read those
/// pictures ahead (<see cref="ReadAhead"/>) while the window opens.
/// </summary>
public sealed class BakeCache
{
    /// <summary>The cache's folder in the data directory.</summary>
    public const string FolderName = "art";
    const string Extension = ".px";
    const string ListExtension = ".keys";
    const string ListTag = "BTSSTART01";
    // far more than any first frame shows; a longer list is not ours
    const int MaxListed = 1024;
    // a damaged size read ahead must not make a buffer of gigabytes
    const long MaxAheadPixels = 4096L * 4096;
    // 8-byte tag, key, width, height, payload length, hash of the pixels
    static ReadOnlySpan<byte> Tag => "BTSART01"u8;
    const int HeaderBytes = 8 + ArtRecipe.KeyBytes + 12 + 32;
    // a temp file this old belongs to no write still going on
    static readonly TimeSpan staleTempAge = TimeSpan.FromHours(1);

    public readonly string folder;
    /// <summary>The folder is held under this many bytes, the files this run did not use going first, least recently used first.</summary>
    public readonly long capBytes;
    readonly ConcurrentDictionary<string, byte> used = new(StringComparer.Ordinal);
    // read ahead for this start, each handed out once; by hex key
    readonly ConcurrentDictionary<string, BakedImage> ahead = new(StringComparer.Ordinal);
    // what this start has read or written so far, until it is listed
    ConcurrentDictionary<string, byte>? startKeys = new(StringComparer.Ordinal);
    readonly Lock writeLock = new();
    Task writes = Task.CompletedTask;

    public BakeCache(string folder, long capBytes = 256L << 20)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        this.folder = folder;
        this.capBytes = capBytes;
    }

    public string FileFor(byte[] key) => Path.Combine(folder, Convert.ToHexStringLower(key) + Extension);

    /// <summary>The picture of that key and size, or null for anything but a whole, sound file of it.</summary>
    public BakedImage? Read(byte[] key, int width, int height)
    {
        string hex = Convert.ToHexStringLower(key);
        startKeys?.TryAdd(hex, 0);
        if (ahead.TryRemove(hex, out BakedImage? early))
        {
            if (early.width == width && early.height == height) return early;
            early.ReleaseMipmaps();
        }
        return Load(key, (width, height));
    }

    // the picture of that key, of the size expected or, reading ahead, of the size its file gives
    BakedImage? Load(byte[] key, (int width, int height)? expected)
    {
        string file = FileFor(key);
        used.TryAdd(Path.GetFileName(file), 0);
        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            if (bytes.Length < HeaderBytes) return null;
            ReadOnlySpan<byte> header = bytes.AsSpan(0, HeaderBytes);
            if (!header[..8].SequenceEqual(Tag) || !header.Slice(8, ArtRecipe.KeyBytes).SequenceEqual(key)) return null;
            int at = 8 + ArtRecipe.KeyBytes;
            int width = BinaryPrimitives.ReadInt32LittleEndian(header[at..]), height = BinaryPrimitives.ReadInt32LittleEndian(header[(at + 4)..]);
            if (expected is { } size ? (width, height) != size : width <= 0 || height <= 0 || (long)width * height > MaxAheadPixels) return null;
            if (BinaryPrimitives.ReadInt32LittleEndian(header[(at + 8)..]) != bytes.Length - HeaderBytes) return null;
            var image = new BakedImage(width, height);
            using (var inflate = new DeflateStream(new MemoryStream(bytes, HeaderBytes, bytes.Length - HeaderBytes), CompressionMode.Decompress))
            {
                if (inflate.ReadAtLeast(image.pixels, image.pixels.Length, throwOnEndOfStream: false) != image.pixels.Length || inflate.ReadByte() >= 0) return null;
            }
            if (!SHA256.HashData(image.pixels).AsSpan().SequenceEqual(header.Slice(at + 12, 32))) return null;
            Touch(file);
            return image;
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    // the file's time is its last use, for the pruning; a folder we may only read keeps its times
    static void Touch(string file)
    {
        try
        {
            File.SetLastWriteTimeUtc(file, WallClock.MachineUtcNow);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Reads the pictures the last start named <paramref name="start"/> read, with their mipmaps,
    /// for <see cref="Read"/> to hand out; a missing or damaged list reads nothing.
    /// </summary>
    public void ReadAhead(string start)
    {
        byte[][] keys;
        try
        {
            keys = ParseList(File.ReadAllText(ListFile(start)));
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Parallel.ForEach(keys, key =>
        {
            if (Load(key, null) is not BakedImage image) return;
            image.MakeMipmaps();
            ahead.TryAdd(Convert.ToHexStringLower(key), image);
        });
    }

    /// <summary>
    /// Lists what this start has read or written under <paramref name="start"/>, for the next one to
    /// read ahead, and lets go of what was read ahead and not asked for. Once a run: later reads are not the start's.
    /// </summary>
    public void KeepStartList(string start)
    {
        string file = ListFile(start);
        ConcurrentDictionary<string, byte>? keys = Interlocked.Exchange(ref startKeys, null);
        // only what this takes out: a picture a worker has just taken is the worker's
        foreach (string hex in ahead.Keys)
            if (ahead.TryRemove(hex, out BakedImage? left)) left.ReleaseMipmaps();
        if (keys == null) return;
        var text = new StringBuilder(ListTag).Append('\n');
        foreach (string hex in keys.Keys.Order(StringComparer.Ordinal)) text.Append(hex).Append('\n');
        try
        {
            Directory.CreateDirectory(folder);
            AtomicFile.WriteAllText(file, text.ToString());
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
        }
    }

    // the tag line, then one hex key a line; anything else is no list
    static byte[][] ParseList(string text)
    {
        string[] lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length == 0 || lines[0] != ListTag || lines.Length > MaxListed + 1) return [];
        var keys = new byte[lines.Length - 1][];
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length != ArtRecipe.KeyBytes * 2 || !lines[i].All(char.IsAsciiHexDigitLower)) return [];
            keys[i - 1] = Convert.FromHexString(lines[i]);
        }
        return keys;
    }

    string ListFile(string start)
    {
        // a start is a scene's name: it must not reach outside the folder
        if (start.Length == 0 || !start.All(char.IsAsciiLetterOrDigit)) throw new ArgumentException($"not a start's name: \"{start}\"", nameof(start));
        return Path.Combine(folder, $"start-{start}{ListExtension}");
    }

    /// <summary>Keeps the picture under its key; a folder that cannot be written only means baking again next time.</summary>
    public void Write(byte[] key, BakedImage image)
    {
        Note(key);
        WriteFile(key, image);
    }

    /// <summary>
    /// <see cref="Write"/> with the compression, hash and file on a worker: the frame that baked
    /// the picture need not wait for them. The picture's pixels must not change afterwards.
    /// </summary>
    public void WriteLater(byte[] key, BakedImage image)
    {
        Note(key);
        // one after another, on one worker at a time: the frame's own bake has the other cores
        lock (writeLock) writes = writes.ContinueWith(_ => WriteFile(key, image), TaskScheduler.Default);
    }

    /// <summary>
    /// Waits for the files <see cref="WriteLater"/> is still writing, so a run that ends leaves them
    /// whole; a write that failed is a picture baked again next time, never the caller's error.
    /// </summary>
    public void WaitForWrites()
    {
        Task last;
        lock (writeLock) last = writes;
        ((IAsyncResult)last).AsyncWaitHandle.WaitOne();
    }

    void Note(byte[] key)
    {
        used.TryAdd(Path.GetFileName(FileFor(key)), 0);
        startKeys?.TryAdd(Convert.ToHexStringLower(key), 0);
    }

    void WriteFile(byte[] key, BakedImage image)
    {
        var output = new MemoryStream(HeaderBytes + image.pixels.Length / 8);
        output.Write(new byte[HeaderBytes]);
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(image.pixels);
        byte[] bytes = output.GetBuffer();
        int length = (int)output.Length;
        Span<byte> header = bytes.AsSpan(0, HeaderBytes);
        Tag.CopyTo(header);
        key.CopyTo(header[8..]);
        int at = 8 + ArtRecipe.KeyBytes;
        BinaryPrimitives.WriteInt32LittleEndian(header[at..], image.width);
        BinaryPrimitives.WriteInt32LittleEndian(header[(at + 4)..], image.height);
        BinaryPrimitives.WriteInt32LittleEndian(header[(at + 8)..], length - HeaderBytes);
        SHA256.HashData(image.pixels, header.Slice(at + 12, 32));
        try
        {
            AtomicFile.WriteAllBytes(FileFor(key), bytes.AsSpan(0, length));
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Clears temp files a crash left behind and, when the folder is over <see cref="capBytes"/>,
    /// the pictures this run has not used, least recently used first, until it is under.
    /// </summary>
    public void Prune()
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            var unused = new List<FileInfo>();
            long total = 0;
            foreach (FileInfo f in new DirectoryInfo(folder).EnumerateFiles())
            {
                if (f.Name.EndsWith(".tmp", StringComparison.Ordinal))
                {
                    if (WallClock.MachineUtcNow - f.LastWriteTimeUtc > staleTempAge) f.Delete();
                    continue;
                }
                if (!f.Name.EndsWith(Extension, StringComparison.Ordinal)) continue;
                total += f.Length;
                if (!used.ContainsKey(f.Name)) unused.Add(f);
            }
            unused.Sort((a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            for (int i = 0; i < unused.Count && total > capBytes; i++)
            {
                total -= unused[i].Length;
                unused[i].Delete();
            }
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // left for the next start to clear
        }
    }
}
