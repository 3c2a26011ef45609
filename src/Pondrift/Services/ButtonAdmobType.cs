namespace Pondrift;

/// <summary>Which advert a trigger asks for.</summary>
public enum ButtonAdmobType
{
    Interstitial = 0,
    RewardBasedVideo = 1,
    None = 2,
}
