namespace Brimtusk.Desktop;

/// <summary>
/// One running game owns a data directory: a lock file in it, held open with an exclusive OS
/// lock for the process's life. The OS lets go when the process ends however it ends, so a
/// crashed game never leaves a stale lock behind; the file itself may stay and means nothing.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    public const string FileName = "brimtusk.lock";
    /// <summary>The exit code of a game refused because another one owns its data directory (2 is a bad command line).</summary>
    public const int AlreadyRunningExitCode = 3;

    readonly FileStream? held;

    DataDirectoryLock(FileStream? held) => this.held = held;

    /// <summary>
    /// Takes the lock of <paramref name="dataDirectory"/>; false when another process holds it. A
    /// folder where the lock file cannot be made is played without one: nothing is written there anyway.
    /// </summary>
    public static bool TryTake(string dataDirectory, out DataDirectoryLock taken)
    {
        string path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            // FileShare.None is an exclusive flock on Unix and a sharing lock on Windows
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WritePid(stream);
            taken = new DataDirectoryLock(stream);
            return true;
        }
        catch (IOException) when (File.Exists(path) && IsHeld(path))
        {
            taken = new DataDirectoryLock(null);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            taken = new DataDirectoryLock(null);
            return true;
        }
    }

    // a sharing violation, as opposed to a folder or file that cannot be written
    static bool IsHeld(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    // for a person wondering which process holds it
    static void WritePid(FileStream stream)
    {
        stream.SetLength(0);
        byte[] text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
        stream.Write(text);
        stream.Flush();
    }

    /// <summary>The message for a second instance, one line.</summary>
    public static string AlreadyRunning(string dataDirectory) =>
        $"another Brimtusk is already running with data directory {dataDirectory}: close it first, or start this one with --data-dir pointing elsewhere";

    public void Dispose() => held?.Dispose();
}
