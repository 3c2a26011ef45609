namespace Pondrift.Platform.Services;

/// <summary>Writes down the addresses it would open, after the same checks as the real opener.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    public List<string> Opened { get; } = [];

    public List<string> Refused { get; } = [];

    /// <summary>Stands for a system without an opener: an allowed address is written down and nothing opens.</summary>
    public bool NoOpener { get; set; }

    public bool Open(string address)
    {
        if (AddressPolicy.TryNormalise(address, out var normalised, out _))
        {
            Opened.Add(normalised);
            return !NoOpener;
        }

        Refused.Add(address);
        return false;
    }
}
