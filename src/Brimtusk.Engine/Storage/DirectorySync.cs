using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Brimtusk.Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk, so a rename just made in it outlives a power cut. The
/// runtime opens no folder as a file, so on Unix the folder is opened through the C library;
/// Windows has no such flush and its file system journals the rename itself.
/// </summary>
static class DirectorySync
{
    const int ReadOnly = 0; // O_RDONLY, the same on Linux and macOS

    public static void Flush(string directory)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(directory, ReadOnly);
        // a file system that cannot flush a folder still holds the rename: nothing more to do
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

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
