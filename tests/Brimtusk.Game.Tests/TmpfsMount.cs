using System.Diagnostics;

namespace Brimtusk.Game.Tests;

/// <summary>
/// A small tmpfs mounted on a test's folder, to make it read-only: tests run as root, and root
/// writes into a folder without write bits, so only a read-only mount refuses it.
/// </summary>
sealed class TmpfsMount : IDisposable
{
    public readonly string path;

    static readonly Lazy<string?> unavailable = new(Probe);

    /// <summary>Why no tmpfs can be mounted here, or null when it can.</summary>
    public static string? Unavailable => unavailable.Value;

    /// <summary>Mounts a writable tmpfs of <paramref name="size"/> on <paramref name="path"/> (made if missing).</summary>
    public TmpfsMount(string path, string size = "1m")
    {
        this.path = path;
        Directory.CreateDirectory(path);
        Run("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", path);
    }

    public void MakeReadOnly() => Run("mount", "-o", "remount,ro", path);

    public void Dispose() => Run("umount", path);

    static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are Linux only";
        string probe = Path.Combine(Path.GetTempPath(), "brimtusk-mount-probe-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (new TmpfsMount(probe)) { }
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return "cannot mount a tmpfs here (needs root): " + e.Message;
        }
        finally
        {
            try { Directory.Delete(probe); } catch (IOException) { }
        }
    }

    static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using Process process = Process.Start(start)!;
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: {error.Trim()}");
    }
}

/// <summary>A test that needs <see cref="TmpfsMount"/>: skipped, not failed, where mounting is not allowed.</summary>
sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (TmpfsMount.Unavailable is string why) Skip = why;
    }
}

/// <summary>A table of cases that needs <see cref="TmpfsMount"/>: skipped, not failed, where mounting is not allowed.</summary>
sealed class TmpfsTheoryAttribute : TheoryAttribute
{
    public TmpfsTheoryAttribute()
    {
        if (TmpfsMount.Unavailable is string why) Skip = why;
    }
}
