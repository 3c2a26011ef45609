using System.Globalization;
using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Asks for the ads chosen in the scene one second after the scene starts, rewarded video first, then
/// the interstitial, then the banner. Later loads come from the ad controller itself.
/// </summary>
public sealed class ZK_RequestADS : Component
{
    public const float StartDelaySeconds = 1f;

    public bool Interstitial;

    public bool RewardBasedVideo;

    public bool Banner;

    public AdPosition BannerPostion = AdPosition.Top;

    private ZK_GoogleAdmob admob = null!;

    protected override void OnFirstFrame()
    {
        admob = Object.Get<ZK_GoogleAdmob>()!;
        StartRoutine(RequestAds());
    }

    /// <summary>A listener for the reward event that only reports the amount.</summary>
    public void OnODUL(double OdulMiktari) =>
        Engine.Log.Line("odulu aldik Miktar -> [ " + OdulMiktari.ToString(CultureInfo.InvariantCulture) + " ]");

    public IEnumerator<Wait> RequestAds()
    {
        yield return Wait.ForSeconds(StartDelaySeconds);
        if (RewardBasedVideo)
        {
            admob.RequestRewardBasedVideo();
        }

        if (Interstitial)
        {
            admob.RequestInterstitial();
        }

        if (Banner)
        {
            admob.RequestBanner(BannerPostion);
        }
    }
}
