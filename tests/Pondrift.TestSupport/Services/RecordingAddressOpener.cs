namespace Pondrift.Platform.Services;

/// <summary>Writes down the addresses it would open, after the same checks as the real opener.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    public List<string> Refused { get; } = [];

    public bool Open(string address)
    {
        if (AddressPolicy.TryNormalise(address, out var normalised, out _))
        {
            Opened.Add(normalised);
            return true;
        }

        Refused.Add(address);
        return false;
    }
}
