using System.Diagnostics;

namespace Pondrift.Platform;

/// <summary>
/// Hands an allowed address to the desktop's opener (xdg-open, open, or the Windows shell's URL
/// handler). The address travels as one argument, never through a command shell.
/// </summary>
public sealed class SystemAddressOpener(ILogSink log) : IAddressOpener
{
    public bool Open(string address)
    {
        if (!AddressPolicy.TryNormalise(address, out var normalised, out var reason))
        {
            log.Line($"Pondrift: not opening '{address}': {reason}.");
            return false;
        }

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

        start.ArgumentList.Add(normalised);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Line($"Pondrift: could not open {normalised}: {e.Message}");
            return false;
        }
    }
}
