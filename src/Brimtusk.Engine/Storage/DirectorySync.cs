using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brimtusk.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename just made in it outlives a power cut. The
/// runtime opens no folder as a file, so on Linux and macOS the folder is opened through the C
/// library; Windows has no such flush and its file system journals the rename itself. Where the C
/// library cannot be found (a Linux without glibc), renames are left to the file system's own timing.
/// </summary>
static class DirectorySync
{
    const int ReadOnly = 0; // O_RDONLY, the same on Linux and macOS

    static volatile bool unavailable;

    public static void Flush(string directory)
    {
        if (unavailable || !(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())) return;
        int fd;
        try
        {
            fd = OperatingSystem.IsMacOS() ? OpenMacOS(directory, ReadOnly) : OpenLinux(directory, ReadOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return;
        }
        // a file system that cannot open or flush a folder still holds the rename: nothing more to do
        if (fd < 0) return;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            RandomAccess.FlushToDisk(handle);
        }
        catch (IOException)
        {
        }
    }

    [DllImport("libc.so.6", EntryPoint = "open")]
    static extern int OpenLinux([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libSystem.dylib", EntryPoint = "open")]
    static extern int OpenMacOS([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
