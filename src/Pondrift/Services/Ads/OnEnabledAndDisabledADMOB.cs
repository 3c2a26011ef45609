using Pondrift.Platform.Hosting;
using Pondrift.Platform.Routines;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>
/// Shows an ad a while after its object becomes active, such as a pop-up opening. The wait belongs to
/// the object: closing it before the delay is over ends the wait, and no ad appears.
/// </summary>
public sealed class OnEnabledAndDisabledADMOB : Component
{
    /// <summary>Seconds of game time between the object becoming active and the ad.</summary>
    public float delaySecond;

    public ButtonAdmobType ShowType = ButtonAdmobType.Interstitial;

    protected override void OnActivated() => StartRoutine(DelayOnEnabled());

    public IEnumerator<Wait> DelayOnEnabled()
    {
        yield return Wait.ForSeconds(delaySecond);
        Engine.Scene.FindFirst<ZK_GoogleAdmob>()?.Show(ShowType);
    }
}
