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

        if (SystemOpener.TryLaunch(normalised, out var error))
        {
            return true;
        }

        log.Line($"Pondrift: could not open {normalised}: {error}");
        return false;
    }
}
