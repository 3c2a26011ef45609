using Pondrift.Platform.Hosting;
using Pondrift.Platform.Scenes;
using Pondrift.Platform.UI;

namespace Pondrift;

/// <summary>
/// A balance of its own, shown on its label; the rewarded video adds to it. Kept in the preferences
/// under a key of its own, apart from the main balance, so a reward the player watched for is not lost.
/// </summary>
public sealed class MoneySystem : Component
{
    public const string StoreKey = "rewardMoney";

    public TextLabel? moneyText;

    public int money;

    private int _stored;

    protected override void OnCreate()
    {
        if (Engine.Preferences.HasKey(StoreKey))
        {
            money = Engine.Preferences.GetInt(StoreKey);
        }

        _stored = money;
    }

    protected override void OnFrame()
    {
        moneyText?.SetNumber(money);
        if (money != _stored)
        {
            _stored = money;
            Engine.Preferences.SetInt(StoreKey, money);
        }
    }
}
