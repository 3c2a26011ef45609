using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;

namespace Pondrift;

/// <summary>Opens the game's own store page, named by the product.</summary>
public sealed class RateGooglePlay : Component
{
    public const string StorePrefix = "market://details?id=";

    public void RateUs() => Engine.Opener.Open(StorePrefix + Engine.Product.Name);
}
