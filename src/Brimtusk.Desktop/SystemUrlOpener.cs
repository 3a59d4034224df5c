using System.Diagnostics;
using Brimtusk.Game.platform;

namespace Brimtusk.Desktop;

/// <summary>The desktop's own opener for a web page: given the checked address as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : UrlOpener
{
    protected override bool Launch(string target)
    {
        string? program = Program(Environment.GetEnvironmentVariable("PATH"));
        if (program == null)
        {
            Brimtusk.Engine.Diagnostics.Debug.LogError("browser: no xdg-open on the PATH to open the page with");
            return false;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        // the shell's own association on Windows, without cmd's parsing of the address
        if (OperatingSystem.IsWindows()) start.ArgumentList.Add("url.dll,FileProtocolHandler");
        start.ArgumentList.Add(target);
        try
        {
            using Process? process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Brimtusk.Engine.Diagnostics.Debug.LogError($"browser: could not start {program}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The opener by its full path. A bare name would be looked up in the current folder (and the
    /// runtime's) before the PATH, so a file called xdg-open in the folder the game was started
    /// from would run in its place.
    /// </summary>
    public static string? Program(string? path) =>
        OperatingSystem.IsWindows() ? Path.Combine(Environment.SystemDirectory, "rundll32.exe")
        : OperatingSystem.IsMacOS() ? "/usr/bin/open"
        : FindOnPath("xdg-open", path);

    /// <summary>The first file called <paramref name="name"/> in a folder of <paramref name="path"/> given as a full path; relative entries (".", "") are skipped.</summary>
    public static string? FindOnPath(string name, string? path)
    {
        foreach (string folder in (path ?? "").Split(Path.PathSeparator))
        {
            if (!Path.IsPathFullyQualified(folder)) continue;
            string candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
