namespace Pondrift.Platform.Services;

/// <summary>Opens an address for the player in the system's browser, mail program or store.</summary>
public interface IAddressOpener
{
    /// <summary>False when the address is refused or could not be handed over.</summary>
    bool Open(string address);
}
