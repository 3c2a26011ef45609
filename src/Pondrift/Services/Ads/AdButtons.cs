using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Button handlers for the registry's ad facade, whose ad operations do nothing.</summary>
public sealed class AdButtons : Component
{
    public void OnClickRewarded() => Managers.Adv.ShowRewardedAd();

    public void OnClickDefault() => Managers.Adv.ShowDefaultAd();
}
