using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Opens the part of the studio's page about rating the game; there is no store page yet.</summary>
public sealed class RateGooglePlay : Component
{
    public const string StorePrefix = "market://details?id=";

    public void RateUs() => Managers.UI.openerNotice?.LinkOpened(Engine.Opener.Open(Constants.STORE_URL));
}
