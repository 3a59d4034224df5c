using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Threading;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind: the bytes go to a temp file
/// in the same folder, are flushed to disk, and the temp file is renamed over the old one, so a
/// crash or power cut leaves either the old file or the new one. The folder is flushed after the
/// rename where the platform allows, so the rename itself outlives a power cut.
/// </summary>
public static class AtomicFile
{
    const string TempSuffix = ".tmp";
    // a temp file this old belongs to no write still going on, whoever's id it carries
    static readonly TimeSpan staleTempAge = TimeSpan.FromHours(1);

    static int tempCounter;

    static readonly UTF8Encoding utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, utf8NoBom.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: true, readsBack: null);

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, but the temp file is read back from
    /// disk and handed to <paramref name="readsBack"/> before it may replace the old file: when that
    /// says no, the old file stays as it was and an <see cref="IOException"/> says why.
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, Func<byte[], bool> readsBack) =>
        Write(path, bytes, overwrite: true, readsBack);

    /// <summary>
    /// Writes a file that must not replace another: false, with nothing changed, when
    /// <paramref name="path"/> is already taken, even by a file that appeared meanwhile.
    /// </summary>
    public static bool TryWriteNew(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: false, readsBack: null);

    static bool Write(string path, ReadOnlySpan<byte> bytes, bool overwrite, Func<byte[], bool>? readsBack)
    {
        string full = Path.GetFullPath(path);
        string directory = Path.GetDirectoryName(full) ?? throw new ArgumentException($"{path} has no folder", nameof(path));
        Directory.CreateDirectory(directory);
        if (!overwrite && (File.Exists(full) || Directory.Exists(full))) return false;

        // same folder, so the rename stays on one file system and is atomic; the writer's id in
        // the name tells a later start whose leftover it is (DeleteStaleTemps)
        string temp = Path.Combine(directory, string.Create(CultureInfo.InvariantCulture,
            $".{Path.GetFileName(full)}.{Environment.ProcessId}.{Interlocked.Increment(ref tempCounter)}{TempSuffix}"));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (readsBack != null && !readsBack(File.ReadAllBytes(temp)))
                throw new IOException($"the new {Path.GetFileName(full)} did not read back as written; the old one is kept");
            File.Move(temp, full, overwrite);
            DirectorySync.Flush(directory);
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
    /// Deletes the temp files that writes in <paramref name="directory"/> left behind when their
    /// process was killed: those of a process that is gone, and any an hour old. A missing or
    /// unreadable folder is left alone; the files are never read, so one that stays does no harm.
    /// </summary>
    public static void DeleteStaleTemps(string directory)
    {
        try
        {
            if (!Directory.Exists(directory)) return;
            foreach (string file in Directory.EnumerateFiles(directory, ".*" + TempSuffix))
            {
                if (!IsStaleTemp(file)) continue;
                TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // left for the next start
        }
    }

    static bool IsStaleTemp(string file)
    {
        // ".NAME.PID.COUNTER.tmp": read from the end, the name may hold dots of its own
        string name = Path.GetFileName(file);
        string[] parts = name[..^TempSuffix.Length].Split('.');
        if (parts.Length < 4 || !int.TryParse(parts[^1], NumberStyles.None, CultureInfo.InvariantCulture, out _)
            || !int.TryParse(parts[^2], NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            return false;
        if (WallClock.MachineUtcNow - File.GetLastWriteTimeUtc(file) > staleTempAge) return true;
        // a live writer, this one included, may be between its write and its rename
        return pid != Environment.ProcessId && !IsRunning(pid);
    }

    static bool IsRunning(int pid)
    {
        try
        {
            using Process process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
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
                DirectorySync.Flush(Path.GetDirectoryName(Path.GetFullPath(path))!);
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
