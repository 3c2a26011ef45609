using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// Shows an ad when its element is clicked. The controller is looked up at every click, so the
/// button works with whichever controller is alive and does nothing when there is none.
/// </summary>
public sealed class ButtonADMOB : Component, IClickReceiver
{
    public ButtonAdmobType buttonType = ButtonAdmobType.Interstitial;

    public void OnPointerClick(PointerClick click)
    {
        if (buttonType == ButtonAdmobType.None)
        {
            Engine.Log.Line("Seçim yapın");
            return;
        }

        Engine.Scene.FindFirst<ZK_GoogleAdmob>()?.Show(buttonType);
    }
}
