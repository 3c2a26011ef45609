using System.Diagnostics;

namespace Pondrift.Platform;

/// <summary>
/// The desktop's own opener (xdg-open, open, or the Windows URL handler), given one address or file
/// as a single argument: never a command line, never a shell.
/// </summary>
internal static class SystemOpener
{
    public static bool TryLaunch(string target, out string error)
    {
        error = "";
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32.exe";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        start.ArgumentList.Add(target);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }
}
