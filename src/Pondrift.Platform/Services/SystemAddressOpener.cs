namespace Pondrift.Platform.Services;

/// <summary>
/// Hands an allowed address to the desktop's opener (xdg-open, open, or the Windows shell's URL
/// handler). The address travels as one argument, never through a command shell.
/// </summary>
public sealed class SystemAddressOpener(ILogSink log) : IAddressOpener
{
    // A machine without an opener stays without one: saying so at every press would only fill the log.
    private bool _toldNoOpener;

    public bool Open(string address)
    {
        if (!AddressPolicy.TryNormalise(address, out var normalised, out var reason))
        {
            log.Line($"not opening '{address}': {reason}.");
            return false;
        }

        switch (SystemOpener.TryLaunch(normalised, out var error))
        {
            case OpenerLaunch.Started:
                return true;
            case OpenerLaunch.NoOpener when _toldNoOpener:
                return false;
            case OpenerLaunch.NoOpener:
                _toldNoOpener = true;
                log.Line($"links cannot be opened: {error}.");
                return false;
            default:
                log.Line($"could not open {normalised}: {error}");
                return false;
        }
    }
}
