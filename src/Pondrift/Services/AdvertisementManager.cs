using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>The registry's advert facade. Its two operations do nothing: adverts go through the ad controller.</summary>
public sealed class AdvertisementManager : Component
{
    public void ShowRewardedAd()
    {
    }

    public void ShowDefaultAd()
    {
    }
}
