using System.Globalization;
using System.Text;
using System.Threading;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temp file
/// in the same folder, are flushed to disk, and the temp file is renamed over the old one, so a
/// crash or power cut leaves either the old file or the new one.
/// </summary>
public static class AtomicFile
{
    static int tempCounter;

    static readonly UTF8Encoding utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: true);

    /// <summary>
    /// Writes a file that must not replace another: false, with nothing changed, when
    /// <paramref name="path"/> is already taken, even by a file that appeared meanwhile.
    /// </summary>
    public static bool TryWriteNew(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: false);

    static bool Write(string path, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full) ?? throw new ArgumentException($"{path} has no folder", nameof(path));
        Directory.CreateDirectory(directory);
        if (!overwrite && (File.Exists(full) || Directory.Exists(full))) return false;

        // same folder, so the rename stays on one file system and is atomic
        string temp = Path.Combine(directory, string.Create(CultureInfo.InvariantCulture,
            $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Interlocked.Increment(ref tempCounter)}.tmp"));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite);
            return true;
        }
        catch (IOException) when (!overwrite && File.Exists(full))
        {
            // taken between the check and the rename
            TryDelete(temp);
            return false;
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// Renames a file that could not be read to <c>name.corrupt-yyyyMMddTHHmmssZ</c> (a counter
    /// added if that exists), so a fresh file can take its place and the old one stays for a
    /// look. Never overwrites anything. Returns the new path.
    /// </summary>
    public static string MoveAside(string path)
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string baseName = path + ".corrupt-" + stamp;
        for (int attempt = 0; ; attempt++)
        {
            string target = attempt == 0 ? baseName : string.Create(CultureInfo.InvariantCulture, $"{baseName}-{attempt}");
            if (File.Exists(target) || Directory.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (File.Exists(path) && File.Exists(target) && attempt < 1000)
            {
                // someone took the name between the check and the move: try the next one
            }
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
