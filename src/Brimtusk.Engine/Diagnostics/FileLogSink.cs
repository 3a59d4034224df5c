using System.Globalization;
using System.Text;
using Brimtusk.Engine.Timing;

namespace Brimtusk.Engine.Diagnostics;

/// <summary>
/// Appends each log line, stamped with UTC time and level, to a file. At start the previous
/// run's log is kept once as <c>name.1</c> (replacing the one before), so a crash report
/// survives one restart and the folder never grows. A runaway error loop cannot fill the disk:
/// past <see cref="maxBytes"/> one last line says so and the rest of the run is dropped.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long DefaultMaxBytes = 16L * 1024 * 1024;

    readonly object gate = new();
    readonly StreamWriter writer;
    readonly long maxBytes;
    long written;
    bool full;
    bool disposed;

    public readonly string path;

    /// <summary>The sink, or null with the reason when the file cannot be made (a folder that cannot be written).</summary>
    public static FileLogSink? TryOpen(string path, out string error, long maxBytes = DefaultMaxBytes)
    {
        try
        {
            error = "";
            return new FileLogSink(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Opens the file at once; throws when it cannot (see <see cref="TryOpen"/>).</summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        this.path = Path.GetFullPath(path);
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        if (File.Exists(this.path)) File.Move(this.path, this.path + ".1", overwrite: true);
        var stream = new FileStream(this.path, FileMode.Create, FileAccess.Write, FileShare.Read);
        // flushed per line: the lines that matter most are the ones just before a crash
        writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (disposed || full) return;
            // the machine clock: a world's pinned test clock must not stamp the file
            string line = string.Create(CultureInfo.InvariantCulture,
                $"{WallClock.MachineUtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {LevelName(level)} {message}");
            written += Encoding.UTF8.GetByteCount(line) + 1;
            if (written > maxBytes)
            {
                full = true;
                writer.WriteLine($"log reached {maxBytes} bytes: the rest of this run is not written");
                return;
            }
            writer.WriteLine(line);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed) return;
            disposed = true;
            writer.Dispose();
        }
    }

    static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        _ => "INFO ",
    };
}
