using System.Diagnostics;
using Brimtusk.Game.platform;

namespace Brimtusk.Desktop;

/// <summary>The desktop's own opener for a web page: given the checked address as one argument, never through a shell.</summary>
public sealed class SystemUrlOpener : UrlOpener
{
    protected override bool Launch(string target)
    {
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            // the shell's own association, without cmd's parsing of the address
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        start.ArgumentList.Add(target);
        try
        {
            using Process? process = Process.Start(start);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Brimtusk.Engine.Diagnostics.Debug.LogError($"browser: could not start {start.FileName}: {e.Message}");
            return false;
        }
    }
}
