namespace Pondrift;

/// <summary>
/// The application id and the three ad unit ids. They belong to each deployment and are set in the
/// scene; none of them is a secret, since every copy of the game carries them.
/// </summary>
public sealed class ZKAdmobID
{
    public string AppID = "";

    public string BannerID = "";

    public string RewardID = "";

    public string InterstitialID = "";
}
