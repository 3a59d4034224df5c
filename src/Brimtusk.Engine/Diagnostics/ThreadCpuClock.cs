using System.Diagnostics;
using System.Globalization;

namespace Brimtusk.Engine.Diagnostics;

/// <summary>
/// CPU time of the calling thread, for figures that hold on a busy machine: where another program
/// takes the cores, wall time grows and this does not. Read from the kernel's per-thread counter
/// where it has one (Linux); elsewhere the whole process's time stands in.
/// </summary>
public static class ThreadCpuClock
{
    const string SchedStat = "/proc/thread-self/schedstat";

    /// <summary>Seconds of CPU the calling thread has used (or the process, where a thread's own is not to be had).</summary>
    public static double Seconds()
    {
        try
        {
            // the first field is nanoseconds on the CPU
            string text = File.ReadAllText(SchedStat);
            int end = text.IndexOf(' ');
            if (end > 0 && long.TryParse(text.AsSpan(0, end), NumberStyles.None, CultureInfo.InvariantCulture, out long ns)) return ns / 1e9;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // no such file on this system: the process's time below
        }
        return Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
    }
}
