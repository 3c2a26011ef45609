using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Shows an ad a while after its object becomes active, such as a pop-up opening. The wait belongs to
/// the object: closing it before the delay is over ends the wait, and no ad appears. With a cadence
/// set, the ad appears only when the cadence says one is due and one is ready, and counts as shown.
/// </summary>
public sealed class OnEnabledAndDisabledADMOB : Component
{
    /// <summary>Seconds of game time between the object becoming active and the ad.</summary>
    public float delaySecond;

    public ButtonAdmobType ShowType = ButtonAdmobType.Interstitial;

    /// <summary>How often the ad may appear; without one, it appears every time.</summary>
    public InterstitialCadence? cadence;

    protected override void OnActivated() => StartRoutine(DelayOnEnabled());

    public IEnumerator<Wait> DelayOnEnabled()
    {
        yield return Wait.ForSeconds(delaySecond);
        var controller = Engine.Scene.FindFirst<ZK_GoogleAdmob>();
        if (cadence is not null)
        {
            if (controller is null || !cadence.Due || !controller.IsReady(ShowType))
            {
                yield break;
            }

            cadence.Shown();
        }

        controller?.Show(ShowType);
    }
}
